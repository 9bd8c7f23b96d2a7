/*
 * Checks what SaveFileStore.Load returns when the current save cannot be used. The tests put an
 * unusable file straight on disk in a temporary folder, past the store, and load again: an earlier
 * good save must come back, and without one the result is null.
 */
using Marrowgate.Game.Save;
using Marrowgate.Game.Tests.Support;
using Marrowgate.Platform.Diagnostics;

namespace Marrowgate.Game.Tests.Save;

public sealed class SaveFileStoreTests
{
    private static string Save(int lifes, bool fired) =>
        SaveFileFormat.Write(new[] { new SavedObjectState { Id = 1, Kind = ObjectType.triggerEvent, TriggerFired = fired } }, lifes);

    /// <summary>
    /// The caller owns both results: it disposes the engine and deletes the folder.
    /// </summary>
    private static (GameTestEngine Engine, string Dir) Setup()
    {
        var dir = Directory.CreateTempSubdirectory("marrowgate-save-").FullName;
        return (new GameTestEngine(dir), dir);
    }

    [Fact]
    public void A_refused_save_falls_back_to_the_previous_one()
    {
        var (t, dir) = Setup();
        using var _ = t;
        try
        {
            var store = new SaveFileStore(t.Engine.Data, t.Engine.Log);
            Assert.True(store.Write(Save(5, true)));
            // This second write makes the 5-life save the previous one, which both fallbacks below
            // rely on.
            Assert.True(store.Write(Save(2, false)));
            Assert.Equal(2, store.Load()!.Lifes);

            File.WriteAllText(Path.Combine(dir, SaveFileFormat.FileName), "<gen><instance id=\"1\" state=\"tr");
            Assert.Equal(5, store.Load()!.Lifes);
            Assert.True(t.LogSink.Contains(LogLevel.Error, "not well-formed"));

            // A file the level refuses (its check fails) is treated like a broken one.
            File.WriteAllText(Path.Combine(dir, SaveFileFormat.FileName), Save(9, true));
            // The check returns a reason to refuse or null to accept, so 9 lifes is refused and
            // the previous save's 5 passes.
            Assert.Equal(5, store.Load(c => c.Lifes == 9 ? "a value the level cannot use" : null)!.Lifes);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_huge_file_is_refused_before_it_is_read_and_nothing_loads_without_a_usable_copy()
    {
        var (t, dir) = Setup();
        using var _ = t;
        try
        {
            var path = Path.Combine(dir, SaveFileFormat.FileName);
            using (var f = File.Create(path))
            {
                // Sets the size to 10,485,760 bytes without writing content. No earlier save
                // exists here, so there is nothing to fall back on.
                f.SetLength(10 * 1024 * 1024);
            }
            var store = new SaveFileStore(t.Engine.Data, t.Engine.Log);
            Assert.Null(store.Load());
            Assert.True(t.LogSink.Contains(LogLevel.Error, "larger than"));
        }
        finally { Directory.Delete(dir, true); }
    }
}
