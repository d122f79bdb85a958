/*
 * Checks that opening a preference store clears up after a write that was cut short, using a fresh
 * temporary folder.
 */
using MergePlattik.Engine.Storage;

namespace MergePlattik.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "merge-plattik-prefs-tests", Guid.NewGuid().ToString("N"));

    public PreferenceStoreTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_temporary_file_left_by_a_killed_write_is_removed_and_the_last_whole_store_read()
    {
        string path = Path.Combine(_folder, "prefs.json");
        File.WriteAllText(path, "{\"gdprconsent\": 1}");
        // Broken JSON under a temporary name built from the store's file name. The constructor
        // must delete it and take its values from the whole file.
        File.WriteAllText(Path.Combine(_folder, ".prefs.json.0badf00d.tmp"), "{\"gdprcon");

        var store = new PreferenceStore(path, new Log());
        Assert.Equal(1, store.GetInt("gdprconsent"));
        Assert.Equal(["prefs.json"], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }
}
