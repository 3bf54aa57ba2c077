/*
 * Checks how the view settings are saved and loaded, including files that are missing, damaged or
 * partly wrong. Each test works on a real file in its own temporary folder. Load returns usable
 * settings in each case tested and reports trouble through its out parameter, while KeptAside
 * finds the copy made of a file it could not fully use.
 */
using Busline.Game.Driving;

namespace Busline.Game.Tests.Driving;

public sealed class ViewSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so no case sees another's files; Dispose
    /// removes the folder afterwards.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("busline-viewfile-").FullName;

    private string FilePath => Path.Combine(_folder, ViewSettings.FileName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string[] KeptAside() => Directory.GetFiles(_folder, ViewSettings.FileName + ".corrupt-*");

    [Fact]
    public void EveryChoiceComesBackFromTheFileAndNoTemporaryFileIsLeft()
    {
        var chosen = new ViewSettings
        {
            View = CameraView.TopDown,
            Distance = 22.5f,
            Height = 7f,
            FieldOfView = 75f,
            StopSwing = false,
            Shake = false,
            Rumble = false,
            RumbleStrength = 0.3f,
        };
        chosen.Save(FilePath);

        // One comparison covers the whole object, because the settings compare by value.
        Assert.Equal(chosen, ViewSettings.Load(FilePath, out string? problem));
        Assert.Null(problem);
        // The folder must hold exactly the settings file, so a leftover under another name fails
        // too.
        Assert.Equal([FilePath], Directory.GetFiles(_folder));
    }

    [Fact]
    public void NoFileGivesTheDefaultsSilently()
    {
        Assert.Equal(ViewSettings.Default, ViewSettings.Load(FilePath, out string? problem));
        Assert.Null(problem);
    }

    [Theory]
    [InlineData("{ \"view\": \"TopDown\", \"shake\": false")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    public void ADamagedFileGivesTheDefaultsIsKeptAsideAndSaysSo(string text)
    {
        File.WriteAllText(FilePath, text);
        Assert.Equal(ViewSettings.Default, ViewSettings.Load(FilePath, out string? problem));
        Assert.Contains("view settings ignored", problem);
        Assert.False(File.Exists(FilePath));
        // Single demands exactly one copy, and its text must match what was written, even when
        // that was empty.
        Assert.Equal(text, File.ReadAllText(Assert.Single(KeptAside())));
    }

    [Theory]
    [InlineData("\"view\": \"Helicopter\"", "'view'")]
    [InlineData("\"distance\": 500", "'distance'")]
    [InlineData("\"fieldOfView\": \"wide\"", "'fieldOfView'")]
    [InlineData("\"rumbleStrength\": -1", "'rumbleStrength'")]
    [InlineData("\"shake\": 1", "'shake'")]
    public void ABadValueTakesItsDefaultAndTheRestIsKept(string entry, string named)
    {
        // The bad entry comes after two good ones that differ from the defaults, so falling back
        // to the defaults as a whole would show.
        string text = "{ \"height\": 9, \"rumble\": false, " + entry + " }";
        File.WriteAllText(FilePath, text);
        var settings = ViewSettings.Load(FilePath, out string? problem);

        Assert.Equal(9f, settings.Height);
        Assert.False(settings.Rumble);
        // Starting from the defaults and changing just the two good values also proves that the
        // bad one fell back: a distance of 500 must not survive or be cut to a limit that differs
        // from the default.
        Assert.Equal(ViewSettings.Default with { Height = 9f, Rumble = false }, settings);
        Assert.Contains(named, problem);

        // The next save may write over it, so the player's file is kept as it was.
        Assert.Equal(text, File.ReadAllText(Assert.Single(KeptAside())));
    }
}
