/*
 * Tests ApproachTrack by itself, with no scene or host. Samples and marks are added at round
 * times, so the contents, limits and interpolated poses can be worked out by hand. The cases cover
 * a full track dropping its oldest samples, marks running out of room, clearing, and looking up
 * times inside and outside the recording.
 */
using System.Numerics;
using Busline.Game.Aids;

namespace Busline.Game.Tests.Aids;

public class ApproachTrackTests
{
    [Fact]
    public void ItGivesBackThePathInOrderAndAFullTrackLetsTheOldestGoWithTheMarksBeforeIt()
    {
        // Room for five with eight samples added: 0 to 2 are dropped and 3 to 7 stay, so index i
        // holds sample i + 3.
        var track = new ApproachTrack(capacity: 5);
        track.Mark(0.15f, new Vector2(-1f, 0f));
        track.Mark(0.35f, new Vector2(-2f, 0f));
        for (int i = 0; i < 8; i++)
        {
            track.Add(i * 0.1f, new Vector2(i, 10f + i), new Vector2(i, i - 9f));
        }

        Assert.Equal(5, track.Count);
        for (int i = 0; i < 5; i++)
        {
            Assert.Equal((i + 3) * 0.1f, track.Time(i), 5);
            Assert.Equal(new Vector2(i + 3, 13f + i), track.Front(i));
            // The rear was added at y = n - 9, so with n = i + 3 it reads i - 6.
            Assert.Equal(new Vector2(i + 3, i - 6f), track.Rear(i));
        }

        Assert.Equal(0.3f, track.StartTime, 5);
        Assert.Equal(0.7f, track.EndTime, 5);

        // The mark at 0.15 s came before what is left; the one at 0.35 s is still in it.
        Assert.Equal(1, track.MarkCount);
        Assert.Equal(0.35f, track.MarkTime(0), 5);
        Assert.Equal(new Vector2(-2f, 0f), track.MarkAt(0));
        // Valid indices end at Count - 1. Index 5 has to throw and not wrap round to an older
        // slot.
        Assert.Throws<ArgumentOutOfRangeException>(() => track.Front(5));
    }

    [Fact]
    public void MarksBeyondTheirRoomLetTheOldestGoAndClearingEmptiesEverything()
    {
        var track = new ApproachTrack();
        track.Add(0f, Vector2.Zero, Vector2.Zero);
        // Three marks too many push out those at 0, 1 and 2, so the oldest left is at 3 and the
        // newest at MarkCapacity + 2.
        for (int i = 0; i < ApproachTrack.MarkCapacity + 3; i++)
        {
            track.Mark(i, new Vector2(i, 0f));
        }

        Assert.Equal(ApproachTrack.MarkCapacity, track.MarkCount);
        Assert.Equal(3f, track.MarkTime(0));
        Assert.Equal(ApproachTrack.MarkCapacity + 2f, track.MarkTime(track.MarkCount - 1));

        // Set by hand so that Clear has a zone to drop as well as the sample and the marks.
        track.HasZone = true;
        track.Clear();
        Assert.Equal(0, track.Count);
        Assert.Equal(0, track.MarkCount);
        Assert.False(track.HasZone);
        Assert.False(track.CanPlay);
    }

    /// <summary>Samples at 1, 2, 3 and 4 s, the front moving 10 m a second along x.</summary>
    [Theory]
    [InlineData(0f, 0, 10f)] // before the track: held at its start
    [InlineData(1f, 0, 10f)]
    [InlineData(1.5f, 0, 15f)] // between samples: the earlier one, the pose in between
    [InlineData(2.99f, 1, 29.9f)]
    [InlineData(3f, 2, 30f)]
    [InlineData(4f, 3, 40f)]
    [InlineData(9f, 3, 40f)] // after it: held at its end
    public void ATimeFindsTheSampleAtOrBeforeItAndThePoseBetweenSamples(float time, int index, float frontX)
    {
        var track = new ApproachTrack();
        for (int s = 1; s <= 4; s++)
        {
            track.Add(s, new Vector2(s * 10f, 0f), new Vector2((s * 10f) - 9f, 0f));
        }

        // The index rounds down while the pose is interpolated: 1.5 s gives sample 0 but a front
        // at 15 m, halfway between 10 and 20.
        Assert.Equal(index, track.IndexAt(time));
        track.PoseAt(time, out var front, out var rear);
        Assert.Equal(frontX, front.X, 3);
        // The rear was recorded 9 m behind the front in each sample, so it has to keep that
        // distance in between as well.
        Assert.Equal(frontX - 9f, rear.X, 3);
    }
}
