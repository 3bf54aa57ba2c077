/*
 * Compares detailed meshes with the simpler ones meant for a distance. Each test builds a list of
 * near and far pairs, then checks triangle counts and both corners of the bounding boxes; cars,
 * people's heads, palms and animals must keep their colours too. Comparing the lowest and the
 * highest corner catches a far mesh that is shifted as well as one that is scaled. The allowed gap
 * differs by test, because coarser shapes cut the corners of round ones by different amounts.
 */
using System.Numerics;
using Busline.Engine.Rendering;
using Busline.Game.Content.Characters;
using Busline.Game.Content.Desert;
using Busline.Game.Content.Scenery;
using Busline.Game.Content.Traffic;

namespace Busline.Game.Tests.Scenery;

public class FarPropMeshTests
{
    public static TheoryData<bool> Themes => new() { true, false };

    [Theory]
    [MemberData(nameof(Themes))]
    public void EachFarVersionIsCheaperAndTakesTheSameRoomSoNothingJumpsAtTheSwap(bool snowy)
    {
        var theme = snowy ? LevelTheme.Snow : LevelTheme.Desert;
        var pairs = new List<(Mesh Near, Mesh Far)> { (theme.Tree, theme.FarTree), (theme.Cone, theme.FarCone), (theme.Mound, theme.FarMound) };
        // Houses are paired by index, so equal counts are needed before the loop: a missing far
        // house would run past the end, and a surplus one would go unchecked.
        Assert.Equal(theme.Houses.Count, theme.FarHouses.Count);
        for (int i = 0; i < theme.Houses.Count; i++)
        {
            pairs.Add((theme.Houses[i], theme.FarHouses[i]));
        }

        foreach (var (near, far) in pairs)
        {
            Assert.True(far.TriangleCount < near.TriangleCount, $"{far.Name}: {far.TriangleCount} triangles against {near.TriangleCount}");

            // Windows and doors stand a few centimetres proud, a round stem is wider than a five-sided one.
            Assert.True(Vector3.Distance(near.Bounds.Min, far.Bounds.Min) < 0.2f, $"{far.Name} starts at {far.Bounds.Min}, near at {near.Bounds.Min}");
            Assert.True(Vector3.Distance(near.Bounds.Max, far.Bounds.Max) < 0.2f, $"{far.Name} ends at {far.Bounds.Max}, near at {near.Bounds.Max}");
        }
    }

    [Fact]
    public void CarsAndHeadsFarOffAreCheaperTheSameSizeAndTheSameColours()
    {
        var paint = new Color(0.2f, 0.4f, 0.8f);
        // Wheels are paired by radius, and Distinct drops the repeats where kinds of vehicle share
        // one. Each near wheel is checked against two far ones, made with -1 and with 1.
        var pairs = Enum.GetValues<TrafficKind>().Select(k => (TrafficModel.Body(k, paint), TrafficModel.FarBody(k, paint)))
            .Concat(Enum.GetValues<TrafficKind>().Select(k => TrafficSheets.Of(k).WheelRadius).Distinct()
                .SelectMany(r => new[] { (TrafficModel.Wheel(r), TrafficModel.FarWheel(r, -1f)), (TrafficModel.Wheel(r), TrafficModel.FarWheel(r, 1f)) }))
            .Concat(Enumerable.Range(0, PersonMeshes.HeadCount).Select(k => (PersonMeshes.Head(k), PersonMeshes.FarHead(k))));
        foreach (var (near, far) in pairs)
        {
            Assert.True(far.TriangleCount < near.TriangleCount, $"{far.Name}: {far.TriangleCount} triangles against {near.TriangleCount}");

            // An eight-sided tyre is a little narrower than a twelve-sided one across its flats.
            Assert.True(Vector3.Distance(near.Bounds.Min, far.Bounds.Min) < 0.03f, $"{far.Name} starts at {far.Bounds.Min}, near at {near.Bounds.Min}");
            Assert.True(Vector3.Distance(near.Bounds.Max, far.Bounds.Max) < 0.03f, $"{far.Name} ends at {far.Bounds.Max}, near at {near.Bounds.Max}");
            // Comparing sets ignores how many vertices carry a colour and in which order, yet
            // fails when a colour is lost or added.
            Assert.Equal(near.Colors.ToArray().ToHashSet(), far.Colors.ToArray().ToHashSet());
        }
    }

    [Fact]
    public void PalmsAndAnimalsFarOffAreCheaperTheSameSizeAndTheSameColours()
    {
        var pairs = new List<(Mesh Near, Mesh Far)> { (DesertMeshes.Palm.Value, DesertMeshes.FarPalm.Value) };
        // The body, head and tail are separate meshes, so each is compared within its own bounds.
        foreach (var animal in new[] { DesertMeshes.Lion.Value, DesertMeshes.Stag.Value })
        {
            pairs.Add((animal.Body, animal.FarBody));
            pairs.Add((animal.Head, animal.FarHead));
            pairs.Add((animal.Tail, animal.FarTail));
        }

        foreach (var (near, far) in pairs)
        {
            // A single part may tie here, unlike in the tests above; the saving is demanded of the
            // total at the end.
            Assert.True(far.TriangleCount <= near.TriangleCount, $"{far.Name}: {far.TriangleCount} triangles against {near.TriangleCount}");

            // A four-sided tuft is a little smaller than a round one.
            Assert.True(Vector3.Distance(near.Bounds.Min, far.Bounds.Min) < 0.1f, $"{far.Name} starts at {far.Bounds.Min}, near at {near.Bounds.Min}");
            Assert.True(Vector3.Distance(near.Bounds.Max, far.Bounds.Max) < 0.1f, $"{far.Name} ends at {far.Bounds.Max}, near at {near.Bounds.Max}");
            Assert.Equal(near.Colors.ToArray().ToHashSet(), far.Colors.ToArray().ToHashSet());
        }

        // All far meshes together must stay under half the near total: against 1000 near
        // triangles, 499 pass and 500 fail.
        Assert.True(pairs.Sum(p => p.Far.TriangleCount) * 2 < pairs.Sum(p => p.Near.TriangleCount));
    }
}
