using System.Numerics;
using Busline.Engine.Rendering;
using Busline.Game.Content.Scenery;

namespace Busline.Game.Tests.Scenery;

public class FarPropMeshTests
{
    public static TheoryData<bool> Themes => new() { true, false };

    [Theory]
    [MemberData(nameof(Themes))]
    public void EachFarVersionIsCheaperAndTakesTheSameRoomSoNothingJumpsAtTheSwap(bool snowy)
    {
        var theme = snowy ? LevelTheme.Snow : LevelTheme.Desert;
        var pairs = new List<(Mesh Near, Mesh Far)> { (theme.Tree, theme.FarTree) };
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
}
