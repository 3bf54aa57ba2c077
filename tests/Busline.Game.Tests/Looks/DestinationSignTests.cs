/*
 * Checks the route text on the buses' destination signs from the chosen level down to the painted
 * dots. The first tests open a level, the bus selection or an arena with set preferences and read
 * the text from the DestinationSign component. The later ones need no running game: they ask
 * LedSign for textures and compare them with its own dot tests, check how long textures stay in
 * memory, and walk the sign meshes of every bus sheet. The link between the halves is that a
 * sign's material must hold the very texture LedSign.Of returns for its text.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Busline.Engine.Core;
using Busline.Engine.Hosting;
using Busline.Engine.Rendering;
using Busline.Game.Content.Buses;
using Busline.Game.Core;
using Busline.Game.Frontend;
using Busline.Game.Looks;
using Busline.Game.Tests.Frontend;
using Busline.Game.Tests.Scenes;

namespace Busline.Game.Tests.Looks;

[Collection(GameTestCollection.Name)]
public class DestinationSignTests
{
    /// <summary>
    /// Theme 1 numbers its routes ten higher than theme 0: level 2 reads 12 there, while level 10
    /// of theme 0 reads 10.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, "1 OASIS")]
    [InlineData(0, 10, 4, "10 FORT")]
    [InlineData(1, 2, 1, "12 HARBOUR")]
    [InlineData(1, 10, 3, "20 ICE RINK")]
    public void TheDrivenBusShowsTheChosenLevelsRouteOnBothSigns(int theme, int level, int bus, string text)
    {
        var game = new GameFixture();
        ThemeScenes.Open(game, theme, level, bus);
        new HeadlessHost(game.Runtime, 0.02f).Step(2);

        var player = game.Runtime.FindWithTag("Player")!;
        var sign = player.GetComponent<DestinationSign>()!;
        Assert.Equal(text, sign.Text);
        // Asking again for the same text must return the very object the material holds, not an
        // equal copy. The next check ties that material to the one the sign mesh is drawn with.
        Assert.Same(LedSign.Of(text), sign.sign!.Texture);
        Assert.Same(sign.sign, player.Transform.Find("DestinationSigns")!.Owner.GetComponent<MeshRenderer>()!.SharedMaterial);
    }

    /// <summary>
    /// With -1 the level key is left unwritten, while 0 is stored as a zero; both must read as no
    /// level chosen. Level 3 with the mode preference at 1 gives route 13.
    /// </summary>
    [Theory]
    [InlineData(-1, "NOT IN SERVICE")]
    [InlineData(0, "NOT IN SERVICE")]
    [InlineData(3, "13 MARKET SQ")]
    public void TheBusesOnShowReadTheLevelChosenBeforeOrSayTheyAreNotInService(int snowLevel, string text)
    {
        var game = FrontendGame.OpenAt(SceneNames.BusSelection, g =>
        {
            g.Prefs.SetInt(PrefKeys.ifDesertMode, 1);
            if (snowLevel >= 0)
            {
                g.Prefs.SetInt(PrefKeys.SnowLevels, snowLevel);
            }
        });

        Assert.Equal(text, game.Runtime.FindComponent<DestinationSign>()!.Text);
    }

    [Fact]
    public void InAnArenaTheSignsSayNotInServiceWhateverLevelWasChosenLast()
    {
        var game = new GameFixture();
        // These preferences alone would give "13 MARKET SQ" on the bus selection, so the arena has
        // to overrule them.
        game.Prefs.SetInt(PrefKeys.ifDesertMode, 1);
        game.Prefs.SetInt(PrefKeys.SnowLevels, 3);
        var menu = new SceneObject(game.Runtime, "ModeMenu").AddComponent<menubtns>();
        menu.Randamnumber = 0;
        menubtns.instance = menu;
        game.Runtime.Scenes.OpenNow(SceneNames.Racing);
        new HeadlessHost(game.Runtime, 0.02f).Step(2);

        Assert.Equal("NOT IN SERVICE", game.Runtime.FindWithTag("Player")!.GetComponent<DestinationSign>()!.Text);
    }

    [Fact]
    public void TheSignPaintsTheFontsDotsLeftToRightAmberOnDark()
    {
        var t = LedSign.Of("1 L");
        Assert.Equal(LedSign.DotsAcross("1 L") * LedSign.DotPixels, t.Width);
        Assert.Equal(LedSign.DotsDown * LedSign.DotPixels, t.Height);

        // The "1" comes first: its foot runs along the bottom row, three dots wide, and the "L" stands upright at the right.
        for (int x = 0; x < LedSign.DotsAcross("1 L"); x++)
        {
            for (int y = 0; y < LedSign.DotsDown; y++)
            {
                // Samples the middle of each dot's square, since its edge pixels may be shaded
                // differently.
                var dot = t.GetPixel((x * LedSign.DotPixels) + (LedSign.DotPixels / 2), (y * LedSign.DotPixels) + (LedSign.DotPixels / 2));
                bool lit = LedSign.IsLit("1 L", x, y);
                // Lit dots need strong red, a fair amount of green and little blue, which is
                // amber; for dark dots a low red is enough to tell them apart.
                Assert.True(lit ? dot.R > 0.9f && dot.G > 0.5f && dot.B < 0.4f : dot.R < 0.2f, $"dot {x},{y}");
            }
        }

        // Rows count downwards and the last one is a margin, so the font's lowest row is the one
        // before it. There columns 0 to 2 are dark and the foot of the "1" fills columns 3 to 5.
        int bottom = LedSign.DotsDown - 2;
        Assert.Equal([false, false, false, true, true, true], Enumerable.Range(0, 6).Select(x => LedSign.IsLit("1 L", x, bottom)));
        Assert.True(Enumerable.Range(1, LedFont.Height).All(y => LedSign.IsLit("1 L", 14, y)), "the L's upright");
        Assert.False(LedSign.IsLit("1 L", 14, 0));
    }

    [Fact]
    public void OneTextPaintedTwiceIsOneTextureButSignsOfEarlierLevelsAreNotKeptAlive()
    {
        // Only a weak reference comes back, so the test itself does not keep the first sign alive.
        var firstLevel = PaintedAndDropped("1 OASIS");
        var shown = LedSign.Of("2 WELLS");
        Assert.Same(shown, LedSign.Of("2 WELLS"));

        // A process plays level after level, each with a text of its own.
        for (int level = 3; level <= 40; level++)
        {
            LedSign.Of($"{level} STOP");
        }

        // The second collection takes what the first one had to keep until its finalizer had run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(firstLevel.TryGetTarget(out _), "the first level's sign is still held");
        // Reading the sign after the collections also keeps it referenced until this point.
        Assert.Equal("sign 2 WELLS", shown.Name);
    }

    [Fact]
    public void EverySignFaceReadsTheRightWayRoundFromWhereItIsSeen()
    {
        foreach (var sheet in BusSheets.All)
        {
            var signs = BusModel.Of(sheet).Signs;
            var facing = new HashSet<float>();
            for (int i = 0; i < signs.VertexCount; i++)
            {
                var p = signs.Positions[i];
                var n = signs.Normals[i];
                var uv = signs.Uvs[i];
                facing.Add(n.Z);

                // Seen from ahead +x is on the viewer's left, from behind on the right; the texture's top row is up.
                bool onViewersLeft = n.Z > 0f ? p.X > 0f : p.X < 0f;
                // For example, a rear-facing vertex at x = -1 is on the viewer's left and must
                // take u below 0.5; the same x on the front face must take u above it. A mirrored
                // text would fail here.
                Assert.Equal(onViewersLeft, uv.X < 0.5f);
                Assert.Equal(p.Y > SignMiddle(signs, i), uv.Y < 0.5f);
                Assert.Equal(0f, Vector3.Cross(n, Vector3.UnitZ).Length(), 4);
            }

            // The set holds each direction once, so this demands faces both ahead and behind and
            // no third direction.
            Assert.Equal([1f, -1f], facing.Order().Reverse());
        }
    }

    // Apart, so no local of the test's own frame keeps the texture.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference<Texture> PaintedAndDropped(string text) => new(LedSign.Of(text));

    private static float SignMiddle(Mesh signs, int vertex)
    {
        // Each face is one quad of four vertices in a row.
        int first = vertex / 4 * 4;
        float low = float.MaxValue, high = float.MinValue;
        for (int i = first; i < first + 4; i++)
        {
            low = MathF.Min(low, signs.Positions[i].Y);
            high = MathF.Max(high, signs.Positions[i].Y);
        }

        return (low + high) * 0.5f;
    }
}
