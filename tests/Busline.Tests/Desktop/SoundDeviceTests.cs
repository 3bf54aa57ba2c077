/*
 * Checks when a sound device is worth trying, giving SoundPlayer.MaySoundBeThere a card flag, a
 * fake environment and a fake file lookup, so the machine running the tests has no say.
 */
using Busline.Desktop;

namespace Busline.Tests.Desktop;

public class SoundDeviceTests
{
    [Theory]
    [InlineData(true, null, null, null, true)]
    [InlineData(false, "tcp:host", null, null, true)]
    [InlineData(false, null, "/run/user/1000", "/run/user/1000/pulse/native", true)]
    [InlineData(false, null, "/run/user/1000", "/run/user/1000/pipewire-0", true)]
    [InlineData(false, null, "/run/user/1000", null, false)]
    [InlineData(false, null, null, null, false)]
    public void TheDeviceIsTriedUnlessThereIsPlainlyNoSoundOnTheMachine(bool card, string? pulseServer, string? runtimeDir, string? socket, bool tried)
    {
        string? Environment(string name) => name switch
        {
            "PULSE_SERVER" => pulseServer,
            "XDG_RUNTIME_DIR" => runtimeDir,
            _ => null,
        };

        // A null socket equals no real path, so a runtime directory alone yields false.
        Assert.Equal(tried, SoundPlayer.MaySoundBeThere(card, Environment, path => path == socket));
    }
}
