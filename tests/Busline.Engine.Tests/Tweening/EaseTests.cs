/*
 * Checks Ease.Evaluate against known values and shape rules, and Ease.TryParse against good and
 * bad text. Tables of theory data feed the tests that run over many curves: values at two points,
 * the pinned ends, and the symmetry between in, out and in-out forms. Spring and Punch have no
 * entry in the value table, so they are sampled finely through Sample and judged by their peaks,
 * swings and sign changes.
 */
using Busline.Engine.Tweening;

namespace Busline.Engine.Tests.Tweening;

public class EaseTests
{
    /// <summary>Values of the standard closed forms, worked out independently in double precision.</summary>
    public static TheoryData<EaseType, float, float> ClosedForms => new()
    {
        { EaseType.EaseInQuad, 0.3f, 0.090000f },
        { EaseType.EaseInQuad, 0.75f, 0.562500f },
        { EaseType.EaseOutQuad, 0.3f, 0.510000f },
        { EaseType.EaseOutQuad, 0.75f, 0.937500f },
        { EaseType.EaseInOutQuad, 0.3f, 0.180000f },
        { EaseType.EaseInOutQuad, 0.75f, 0.875000f },
        { EaseType.EaseInCubic, 0.3f, 0.027000f },
        { EaseType.EaseInCubic, 0.75f, 0.421875f },
        { EaseType.EaseOutCubic, 0.3f, 0.657000f },
        { EaseType.EaseOutCubic, 0.75f, 0.984375f },
        { EaseType.EaseInOutCubic, 0.3f, 0.108000f },
        { EaseType.EaseInOutCubic, 0.75f, 0.937500f },
        { EaseType.EaseInQuart, 0.3f, 0.008100f },
        { EaseType.EaseInQuart, 0.75f, 0.316406f },
        { EaseType.EaseOutQuart, 0.3f, 0.759900f },
        { EaseType.EaseOutQuart, 0.75f, 0.996094f },
        { EaseType.EaseInOutQuart, 0.3f, 0.064800f },
        { EaseType.EaseInOutQuart, 0.75f, 0.968750f },
        { EaseType.EaseInQuint, 0.3f, 0.002430f },
        { EaseType.EaseInQuint, 0.75f, 0.237305f },
        { EaseType.EaseOutQuint, 0.3f, 0.831930f },
        { EaseType.EaseOutQuint, 0.75f, 0.999023f },
        { EaseType.EaseInOutQuint, 0.3f, 0.038880f },
        { EaseType.EaseInOutQuint, 0.75f, 0.984375f },
        { EaseType.EaseInSine, 0.3f, 0.108993f },
        { EaseType.EaseInSine, 0.75f, 0.617317f },
        { EaseType.EaseOutSine, 0.3f, 0.453990f },
        { EaseType.EaseOutSine, 0.75f, 0.923880f },
        { EaseType.EaseInOutSine, 0.3f, 0.206107f },
        { EaseType.EaseInOutSine, 0.75f, 0.853553f },
        { EaseType.EaseInExpo, 0.3f, 0.007812f },
        { EaseType.EaseInExpo, 0.75f, 0.176777f },
        { EaseType.EaseOutExpo, 0.3f, 0.875000f },
        { EaseType.EaseOutExpo, 0.75f, 0.994476f },
        { EaseType.EaseInOutExpo, 0.3f, 0.031250f },
        { EaseType.EaseInOutExpo, 0.75f, 0.984375f },
        { EaseType.EaseInCirc, 0.3f, 0.046061f },
        { EaseType.EaseInCirc, 0.75f, 0.338562f },
        { EaseType.EaseOutCirc, 0.3f, 0.714143f },
        { EaseType.EaseOutCirc, 0.75f, 0.968246f },
        { EaseType.EaseInOutCirc, 0.3f, 0.100000f },
        { EaseType.EaseInOutCirc, 0.75f, 0.933013f },
        { EaseType.Linear, 0.3f, 0.300000f },
        { EaseType.Linear, 0.75f, 0.750000f },
        { EaseType.EaseInBounce, 0.3f, 0.069375f },
        { EaseType.EaseInBounce, 0.75f, 0.527344f },
        { EaseType.EaseOutBounce, 0.3f, 0.680625f },
        { EaseType.EaseOutBounce, 0.75f, 0.972656f },
        { EaseType.EaseInOutBounce, 0.3f, 0.045000f },
        { EaseType.EaseInOutBounce, 0.75f, 0.882812f },
        { EaseType.EaseInBack, 0.3f, -0.080200f },
        { EaseType.EaseInBack, 0.75f, 0.182590f },
        { EaseType.EaseOutBack, 0.3f, 0.907132f },
        { EaseType.EaseOutBack, 0.75f, 1.064137f },
        { EaseType.EaseInOutBack, 0.3f, -0.078833f },
        { EaseType.EaseInOutBack, 0.75f, 1.099682f },
        { EaseType.EaseInElastic, 0.3f, -0.003906f },
        { EaseType.EaseInElastic, 0.75f, 0.088388f },
        { EaseType.EaseOutElastic, 0.3f, 0.875000f },
        { EaseType.EaseOutElastic, 0.75f, 1.005524f },
        { EaseType.EaseInOutElastic, 0.3f, 0.023939f },
        { EaseType.EaseInOutElastic, 0.75f, 0.988031f },
    };

    public static TheoryData<EaseType> AllTypes => [.. Enum.GetValues<EaseType>()];

    public static TheoryData<EaseType, EaseType> InOutPairs => new()
    {
        { EaseType.EaseInQuad, EaseType.EaseOutQuad },
        { EaseType.EaseInCubic, EaseType.EaseOutCubic },
        { EaseType.EaseInQuart, EaseType.EaseOutQuart },
        { EaseType.EaseInQuint, EaseType.EaseOutQuint },
        { EaseType.EaseInSine, EaseType.EaseOutSine },
        { EaseType.EaseInExpo, EaseType.EaseOutExpo },
        { EaseType.EaseInCirc, EaseType.EaseOutCirc },
        { EaseType.EaseInBounce, EaseType.EaseOutBounce },
        { EaseType.EaseInBack, EaseType.EaseOutBack },
        { EaseType.EaseInElastic, EaseType.EaseOutElastic },
    };

    [Theory]
    [MemberData(nameof(ClosedForms))]
    public void CurvesMatchTheirClosedForms(EaseType type, float t, float expected)
    {
        Assert.Equal(expected, Ease.Evaluate(type, t), 1e-5f);
        // The range form must give start + (end - start) * share: EaseInQuad at 0.3 is 10 + 4 *
        // 0.09 = 10.36. The tolerance is wider because the span multiplies the error by 4 and
        // floats near 10 are coarser.
        Assert.Equal(10f + (4f * expected), Ease.Evaluate(type, 10f, 14f, t), 1e-4f);
    }

    [Theory]
    [MemberData(nameof(AllTypes))]
    public void EveryCurveStartsAtTheStartAndEndsAtTheEndWithoutAJump(EaseType type)
    {
        // Punch ends where it began, the others at the end value. Times outside 0 to 1 give the
        // nearer end, as the cases 1.5 and -0.5 show.
        float end = type == EaseType.Punch ? 3f : 7f;
        Assert.Equal(3f, Ease.Evaluate(type, 3f, 7f, 0f));
        Assert.Equal(end, Ease.Evaluate(type, 3f, 7f, 1f));
        Assert.Equal(end, Ease.Evaluate(type, 3f, 7f, 1.5f));
        Assert.Equal(3f, Ease.Evaluate(type, 3f, 7f, -0.5f));

        // Pinning the ends must not hide a curve that misses them on its own.
        Assert.Equal(0f, Ease.Evaluate(type, 1e-6f), 0.005f);
        // Dividing by the span of 4 gives the expected share, 1 or, for Punch, 0. The tolerance
        // leaves room for the exponential curves, whose plain formula misses the ends slightly:
        // 2^(10(t - 1)) is about 0.001 at t = 0.
        Assert.Equal((end - 3f) / 4f, Ease.Evaluate(type, 1f - 1e-6f), 0.005f);
    }

    [Theory]
    [MemberData(nameof(InOutPairs))]
    public void OutCurvesMirrorInCurvesAndInOutCurvesArePointSymmetric(EaseType easeIn, EaseType easeOut)
    {
        // Relies on the enum listing each family as in, out, in-out in a row, so EaseInQuad, 0,
        // plus 2 is EaseInOutQuad. Putting a value in between would make this test the wrong
        // curve.
        var inOut = easeIn + 2;
        for (float t = 0.05f; t < 1f; t += 0.1f)
        {
            // For example, EaseOutQuad at 0.3 is 1 - 0.7 * 0.7 = 0.51, the value in the table.
            Assert.Equal(1f - Ease.Evaluate(easeIn, 1f - t), Ease.Evaluate(easeOut, t), 1e-5f);
            Assert.Equal(1f - Ease.Evaluate(inOut, 1f - t), Ease.Evaluate(inOut, t), 1e-5f);
        }
    }

    [Fact]
    public void SpringOvershootsSwingsBackAndSettles()
    {
        float[] samples = Sample(EaseType.Spring);
        float peak = samples.Max();
        int peakAt = Array.IndexOf(samples, peak);
        Assert.InRange(peak, 1.25f, 1.4f);
        // Only samples from the peak on are searched, since the rise from 0 would otherwise give
        // the minimum.
        Assert.InRange(samples[peakAt..].Min(), 0.9f, 0.99f);
        // The last sample is pinned to the end, so the one before it, t = 0.999, shows whether the
        // curve has settled by itself.
        Assert.InRange(samples[^2], 0.999f, 1.001f);
    }

    [Fact]
    public void PunchKicksTowardTheEndShakesAndReturnsToTheStart()
    {
        float[] samples = Sample(EaseType.Punch);
        Assert.InRange(samples.Max(), 0.8f, 0.9f);
        Assert.True(samples.Min() < -0.4f);
        int crossings = 0;
        // The first and last samples are exactly 0, and Math.Sign gives 0 for them, which would
        // count as a change. Comparing only samples 1 to 999 leaves the true crossings.
        for (int i = 2; i < samples.Length - 1; i++)
        {
            crossings += Math.Sign(samples[i]) != Math.Sign(samples[i - 1]) ? 1 : 0;
        }

        Assert.Equal(5, crossings);
        var swings = new List<float>();
        for (int i = 1; i < samples.Length - 1; i++)
        {
            // A swing's top is larger than the sample before and not smaller than the one after,
            // so a top of two equal samples is counted once. The absolute value takes in swings
            // below zero as well.
            if (MathF.Abs(samples[i]) > MathF.Abs(samples[i - 1]) && MathF.Abs(samples[i]) >= MathF.Abs(samples[i + 1]))
            {
                swings.Add(MathF.Abs(samples[i]));
            }
        }

        // Equal to its own sorted copy means that no swing is larger than the one before it.
        Assert.Equal(swings.OrderDescending(), swings);
    }

    /// <summary>
    /// The numbers pin the enum's values as well as the parsing, so reordering EaseType fails here.
    /// </summary>
    [Theory]
    [InlineData("0", EaseType.EaseInQuad)]
    [InlineData("21", EaseType.Linear)]
    [InlineData("32", EaseType.Punch)]
    [InlineData("linear", EaseType.Linear)]
    [InlineData("easeInOutBounce", EaseType.EaseInOutBounce)]
    [InlineData("EASEOUTEXPO", EaseType.EaseOutExpo)]
    [InlineData("spring", EaseType.Spring)]
    public void ParsesANumberOrANameInAnyCase(string text, EaseType expected)
    {
        Assert.True(Ease.TryParse(text, out var type));
        Assert.Equal(expected, type);
    }

    /// <summary>
    /// Enum.TryParse alone would accept 33 and -1, as it takes undefined numbers, and would join a
    /// comma-separated list into one value, so Ease.TryParse has to be stricter.
    /// </summary>
    [Theory]
    [InlineData("33")]
    [InlineData("-1")]
    [InlineData("linear, spring")]
    [InlineData("easeInWobble")]
    [InlineData("")]
    [InlineData(null)]
    public void RefusesWhatIsNoEase(string? text) => Assert.False(Ease.TryParse(text, out _));

    private static float[] Sample(EaseType type)
    {
        // With 1001 samples, index i stands for t = i / 1000, both ends included.
        var samples = new float[1001];
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = Ease.Evaluate(type, i / 1000f);
        }

        return samples;
    }
}
