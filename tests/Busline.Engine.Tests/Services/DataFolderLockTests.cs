/*
 * Checks that a data folder can be held by one lock at a time, with a refused Take reported in
 * State and Problem instead of thrown.
 */
using Busline.Engine.Services;
using Busline.Engine.Tests.Preferences;

namespace Busline.Engine.Tests.Services;

public sealed class DataFolderLockTests : TempFolderTests
{
    [Fact]
    public void OneGameHoldsTheFolderUntilItLetsGo()
    {
        var folder = new DataFolder(Path.Combine(Folder.Path, "not yet made"));

        using (var first = DataFolderLock.Take(folder))
        {
            Assert.Equal(DataFolderLockState.Held, first.State);
            using var second = DataFolderLock.Take(folder);
            Assert.Equal(DataFolderLockState.HeldByAnother, second.State);
            Assert.NotNull(second.Problem);
        }

        // Both locks are disposed by now, so the folder is free again.
        using var third = DataFolderLock.Take(folder);
        Assert.Equal(DataFolderLockState.Held, third.State);
    }
}
