/*
 * Checks that a data folder has one lock holder at a time, and that a refusal tells a folder in
 * use from one where no lock can be made. Each test works in a fresh temporary folder, deleted
 * afterwards.
 */
using MergePlattik.Engine.Storage;

namespace MergePlattik.Engine.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "merge-plattik-lock-tests", Guid.NewGuid().ToString("N"));

    public DataFolderLockTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_second_holder_is_told_the_folder_is_taken_until_the_first_lets_go()
    {
        using (DataFolderLock? first = DataFolderLock.TryAcquire(_folder, out bool firstTaken, out _))
        {
            Assert.NotNull(first);
            Assert.False(firstTaken);
            Assert.Null(DataFolderLock.TryAcquire(_folder, out bool taken, out string detail));
            Assert.True(taken, detail);
        }
        using DataFolderLock? again = DataFolderLock.TryAcquire(_folder, out bool takenAgain, out _);
        // Leaving the using block disposed the first lock, which freed the folder.
        Assert.NotNull(again);
        Assert.False(takenAgain);
    }

    [Fact]
    public void A_folder_where_no_lock_can_be_made_is_not_mistaken_for_a_running_game()
    {
        // Never created, so locking fails for a reason other than another holder.
        string missing = Path.Combine(_folder, "not", "there");
        Assert.Null(DataFolderLock.TryAcquire(missing, out bool taken, out string detail));
        Assert.False(taken);
        Assert.NotEmpty(detail);
    }
}
