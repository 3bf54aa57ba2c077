namespace Busline.Engine.Ads;

/// <summary>
/// Rewarded-video events waiting for the main thread, and the one handler they go to (the last set).
/// </summary>
internal sealed class AdEventQueue
{
    private List<(RewardedVideoEvent Kind, AdError Error)> _queued = [];
    private List<(RewardedVideoEvent Kind, AdError Error)> _delivering = [];

    public RewardedVideoHandler? Handler { get; private set; }

    public int Count => _queued.Count;

    public void SetHandler(RewardedVideoHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        Handler = handler;
    }

    public void Enqueue(RewardedVideoEvent kind, AdError error) => _queued.Add((kind, error));

    /// <summary>
    /// Hands every queued event to the handler (dropped when none is set). Events a handler raises
    /// wait for the next call, so a handler that shows another video cannot loop forever.
    /// </summary>
    public void Deliver()
    {
        if (_queued.Count == 0)
        {
            return;
        }

        (_queued, _delivering) = (_delivering, _queued);
        int next = 0;
        try
        {
            while (next < _delivering.Count)
            {
                var e = _delivering[next++];
                Handler?.Invoke(e.Kind, e.Error);
            }
        }
        finally
        {
            // A throwing handler leaves the events after it for the next call, ahead of newer ones.
            if (next < _delivering.Count)
            {
                _queued.InsertRange(0, _delivering.GetRange(next, _delivering.Count - next));
            }

            _delivering.Clear();
        }
    }
}
