using Busline.Engine.Core;

namespace Busline.Engine.Tests.Tweening;

/// <summary>A behaviour with the methods tweens call by name, writing down what it got.</summary>
internal sealed class Receiver : Behaviour
{
    public List<float> Values { get; } = [];

    public int Completions { get; private set; }

    public void Record(float value) => Values.Add(value);

    public void Done() => Completions++;
}
