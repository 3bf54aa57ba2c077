namespace Busline.Engine.Core;

/// <summary>
/// The behaviours that take one per-frame hook, kept in creation order, so one switched off and on
/// again goes back to its place. Safe to change while it is being walked: a removal leaves a hole
/// that is closed after the walk, and an addition waits beside the list until the walk ends, so it
/// first runs in the next pass. Walk it only through <see cref="BeginPass"/> and <see cref="EndPass"/>.
/// </summary>
internal sealed class BehaviourList
{
    private Behaviour?[] _items = new Behaviour?[64];
    private Behaviour[] _waiting = new Behaviour[16];
    private int _count;
    private int _waitingCount;
    private int _holes;
    private int _passDepth;

    public int Count => _count;

    public void Add(Behaviour behaviour)
    {
        if (_passDepth > 0)
        {
            if (_waitingCount == _waiting.Length)
            {
                Array.Resize(ref _waiting, _waiting.Length * 2);
            }

            _waiting[_waitingCount++] = behaviour;
            return;
        }

        Insert(behaviour);
    }

    public void Remove(Behaviour behaviour)
    {
        for (int i = _waitingCount - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_waiting[i], behaviour))
            {
                Array.Copy(_waiting, i + 1, _waiting, i, _waitingCount - i - 1);
                _waiting[--_waitingCount] = null!;
                return;
            }
        }

        for (int i = _count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_items[i], behaviour))
            {
                if (_passDepth > 0)
                {
                    _items[i] = null;
                    _holes++;
                }
                else
                {
                    Array.Copy(_items, i + 1, _items, i, _count - i - 1);
                    _items[--_count] = null;
                }

                return;
            }
        }
    }

    /// <summary>Starts a walk and returns how many slots it covers.</summary>
    public int BeginPass()
    {
        _passDepth++;
        return _count;
    }

    /// <summary>The behaviour in a slot, or null where one left during the walk.</summary>
    public Behaviour? this[int index] => _items[index];

    public void EndPass()
    {
        if (--_passDepth > 0)
        {
            return;
        }

        if (_holes > 0)
        {
            int write = 0;
            for (int read = 0; read < _count; read++)
            {
                var b = _items[read];
                if (b is not null)
                {
                    _items[write++] = b;
                }
            }

            Array.Clear(_items, write, _count - write);
            _count = write;
            _holes = 0;
        }

        for (int i = 0; i < _waitingCount; i++)
        {
            Insert(_waiting[i]);
            _waiting[i] = null!;
        }

        _waitingCount = 0;
    }

    /// <summary>Puts a behaviour at its creation-order place; new ones land at the end, so this is cheap for them.</summary>
    private void Insert(Behaviour behaviour)
    {
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        long order = behaviour.CreationOrder;
        int at = _count;
        while (at > 0 && _items[at - 1]!.CreationOrder > order)
        {
            at--;
        }

        Array.Copy(_items, at, _items, at + 1, _count - at);
        _items[at] = behaviour;
        _count++;
    }
}
