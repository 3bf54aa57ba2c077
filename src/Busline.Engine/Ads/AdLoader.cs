namespace Busline.Engine.Ads;

/// <summary>Pretends to load one kind of advert: ready a set time of real seconds after a start.</summary>
internal sealed class AdLoader(float delaySeconds)
{
    private readonly float _delaySeconds = Math.Max(0f, delaySeconds);
    private float _secondsLeft = -1f;

    public bool IsReady { get; private set; }

    /// <summary>Begins loading the next advert; with no delay it is ready at once.</summary>
    public void Start()
    {
        IsReady = _delaySeconds <= 0f;
        _secondsLeft = IsReady ? -1f : _delaySeconds;
    }

    /// <summary>The ready advert is being shown: nothing loads until the next <see cref="Start"/>.</summary>
    public void Take()
    {
        IsReady = false;
        _secondsLeft = -1f;
    }

    public void Advance(float seconds)
    {
        if (_secondsLeft < 0f)
        {
            return;
        }

        _secondsLeft -= seconds;
        if (_secondsLeft <= 0f)
        {
            _secondsLeft = -1f;
            IsReady = true;
        }
    }
}
