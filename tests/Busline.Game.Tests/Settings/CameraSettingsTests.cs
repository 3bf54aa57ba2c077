/*
 * Drives the camera page of the settings scene with pointer input and checks that pressing a row's
 * arrow changes the view settings in memory and on disk at once. The constructor opens a store on
 * a file in a temporary folder, hands it to the game through the launch options and switches to
 * the camera tab, so a case starts with the page showing. The theory then clicks one arrow and
 * compares the outcome with a complete expected value.
 */
using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.UI;
using Busline.Game.Core;
using Busline.Game.Driving;
using Busline.Game.Scenes;

namespace Busline.Game.Tests.Settings;

/// <summary>The settings screen's camera page, played with the mouse, its views file in a folder of its own.</summary>
[Collection(GameTestCollection.Name)]
public sealed class CameraSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so a view saved by one case cannot reach the
    /// next.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("busline-camera-settings-").FullName;
    private readonly GameFixture _game;
    private readonly ViewSettingsStore _views;

    public CameraSettingsTests()
    {
        // The store comes first because the launch options carry it into the fixture, and it is
        // writable because the theory reads the file back. The extra Runtime only lends its log.
        _views = ViewSettingsStore.Open(FilePath, readOnly: false, new Runtime().Log);
        _game = new GameFixture(options: new LaunchOptions { Views = _views });
        _game.Runtime.Scenes.OpenNow(SceneNames.Settings);
        _game.Host.Step(2);
        Click("TabCamera");
    }

    private string FilePath => Path.Combine(_dir, ViewSettings.FileName);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static readonly ViewSettings Start = ViewSettings.Default;

    /// <summary>
    /// Expected values are the defaults with one property changed, so a row that also touched
    /// another setting would fail. On/off rows flip with either arrow.
    /// </summary>
    public static TheoryData<string, string, ViewSettings> Rows => new()
    {
        // row, arrow, the settings afterwards
        { "Camera view", "More", Start with { View = CameraView.FarChase } },
        { "Camera view", "Less", Start with { View = CameraView.Cab } },
        { "Chase distance", "More", Start with { Distance = Start.Distance + 1f } },
        { "Chase height", "Less", Start with { Height = 4.5f } },
        { "Field of view", "More", Start with { FieldOfView = Start.FieldOfView + 5f } },
        { "Camera swings to the doors at stops", "More", Start with { StopSwing = false } },
        { "Camera shake on collisions", "Less", Start with { Shake = false } },
        { "Gamepad rumble", "More", Start with { Rumble = false } },
        { "Rumble strength", "More", Start with { RumbleStrength = 0.7f } },
    };

    [Theory]
    [MemberData(nameof(Rows), DisableDiscoveryEnumeration = true)]
    public void EachRowChangesItsSettingAtOnceAndItIsThereAfterARestart(string row, string arrow, ViewSettings after)
    {
        string before = Value(row);
        Click(row, arrow);
        Assert.NotEqual(before, Value(row));
        Assert.Equal(after, _views.Current);
        // No save is called in between, so the click itself must have written the file.
        Assert.Equal(after, ViewSettings.Load(FilePath, out string? problem));
        Assert.Null(problem);
    }

    private string Value(string row) => _game.Runtime.Find(row)!.Transform.Find("Value")!.Owner.GetComponent<UiText>()!.Text;

    private void Click(params string[] path)
    {
        _game.Runtime.Ui.Layout();
        var obj = _game.Runtime.Find(path[0])!.Transform;
        for (int i = 1; i < path.Length; i++)
        {
            obj = obj.Find(path[i])!;
        }

        var target = obj.Owner.GetComponent<UiButton>()!;
        foreach (var item in _game.Runtime.Ui.Items)
        {
            if (item.Button == target)
            {
                // Pointer positions count y from the opposite edge to the layout: at a screen
                // height of 720, a centre at 100 is fed as 620.
                var at = new Vector2(item.Rect.Center.X, _game.Runtime.Screen.Height - item.Rect.Center.Y);
                _game.Runtime.Input.FeedPointer(0, at);
                _game.Host.Step();
                _game.Runtime.Input.FeedPointerUp(0, at);
                _game.Host.Step(2);
                return;
            }
        }

        throw new InvalidOperationException($"{string.Join("/", path)} is not on the screen");
    }
}
