/*
 * Tests that saved data survives restarts, damaged files and bad names. A restart is played out by
 * disposing one TestEngine and opening another on the same TempFolder, so the first must be closed
 * before the second starts. Preferences are kept in one file with a backup of its previous
 * version, and a file that can't be read is renamed, not deleted. The last two tests cover the
 * data folder and SafeFile's own backup rule.
 */
using Marrowgate.Platform.Diagnostics;
using Marrowgate.Platform.Storage;
using Marrowgate.Platform.Tests.Support;

namespace Marrowgate.Platform.Tests.Storage;

public sealed class PreferenceStoreTests
{
    [Fact]
    public void Absent_keys_read_as_zero_empty_or_the_given_default_and_kinds_do_not_mix()
    {
        using var t = new TestEngine();
        var p = t.Engine.Prefs;
        Assert.Equal(0, p.GetInt("Currency"));
        Assert.Equal(0f, p.GetFloat("Volume"));
        Assert.Equal("", p.GetString("SceneName"));
        Assert.Equal(50f, p.GetFloat("Sensitivity", 50f));
        Assert.False(p.HasKey("HasSaveGame"));
        p.SetFloat("Volume", 0.5f);
        // Volume is stored as a float, so reading it as an int gives the int default, with no
        // conversion. HasKey looks at the name alone.
        Assert.Equal(0, p.GetInt("Volume"));
        Assert.True(p.HasKey("Volume"));
    }

    [Fact]
    public void Values_survive_a_restart_of_the_store()
    {
        using var dir = new TempFolder();
        using (var t = new TestEngine(dir.Path))
        {
            t.Engine.Prefs.SetInt("Currency", 1250);
            t.Engine.Prefs.SetFloat("Volume", 0.1f);
            // Accents, a dash and quotation marks show that text outside ASCII comes back
            // unchanged.
            t.Engine.Prefs.SetString("SceneName", "Hôtel — «cave»");
            Assert.True(t.Engine.Prefs.Save());
        }
        using (var t = new TestEngine(dir.Path))
        {
            Assert.Equal(1250, t.Engine.Prefs.GetInt("Currency"));
            Assert.Equal(0.1f, t.Engine.Prefs.GetFloat("Volume"));
            Assert.Equal("Hôtel — «cave»", t.Engine.Prefs.GetString("SceneName"));
        }
    }

    [Fact]
    public void Quitting_writes_the_store_out_without_an_explicit_save()
    {
        using var dir = new TempFolder();
        // Disposing the engine counts as quitting, and that is what writes the value here.
        using (var t = new TestEngine(dir.Path)) t.Engine.Prefs.SetInt("LevelUnlocked", 4);
        using (var t = new TestEngine(dir.Path)) Assert.Equal(4, t.Engine.Prefs.GetInt("LevelUnlocked"));
    }

    /// <summary>
    /// The cases are broken syntax, an int entry that holds a word, valid JSON of the wrong shape
    /// and an empty file. All must be treated as damage, not as an empty store.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"values\": {\"Currency\": {\"type\": \"int\", \"value\": \"lots\"}}}")]
    [InlineData("[]")]
    [InlineData("")]
    public void A_damaged_file_is_set_aside_and_the_previous_copy_is_used_with_a_warning(string damage)
    {
        using var dir = new TempFolder();
        using (var t = new TestEngine(dir.Path))
        {
            // Two saves are needed, because the first has no earlier file to turn into a backup.
            t.Engine.Prefs.SetInt("Currency", 10);
            t.Engine.Prefs.Save();
            t.Engine.Prefs.SetInt("Currency", 20);
            t.Engine.Prefs.Save(); // the copy holding 10 is now the backup
        }
        File.WriteAllText(dir.File(PreferenceStore.FileName), damage);
        using (var t = new TestEngine(dir.Path))
        {
            // The 10 can only come from the backup. This also relies on the quit above, with
            // nothing left to save, not replacing that backup with the 20.
            Assert.Equal(10, t.Engine.Prefs.GetInt("Currency"));
            Assert.True(t.LogSink.Count(LogLevel.Warning) >= 2);
            var aside = Directory.GetFiles(dir.Path, PreferenceStore.FileName + ".corrupt-*");
            Assert.Single(aside);
            // The file set aside keeps the damaged text exactly, so it can still be examined or
            // rescued by hand.
            Assert.Equal(damage, File.ReadAllText(aside[0]));
        }
    }

    [Fact]
    public void A_damaged_file_without_a_backup_starts_from_defaults_and_keeps_the_damaged_copy()
    {
        using var dir = new TempFolder();
        // Written before the engine is created, since the store is to meet the damage on its first
        // read; no save has run, so there is no backup.
        File.WriteAllText(dir.File(PreferenceStore.FileName), "\u0000\u0001garbage");
        using var t = new TestEngine(dir.Path);
        Assert.Equal(0, t.Engine.Prefs.GetInt("Currency"));
        Assert.True(t.LogSink.Contains(LogLevel.Warning, "defaults"));
        Assert.Single(Directory.GetFiles(dir.Path, "*.corrupt-*"));
    }

    [Fact]
    public void Data_folder_refuses_names_that_leave_it()
    {
        using var dir = new TempFolder();
        using var t = new TestEngine(dir.Path);
        // A leading slash means the data folder itself, so /save.xml and save.xml are the same
        // file.
        Assert.True(t.Engine.Data.WriteAllText("/save.xml", "<gen/>"));
        Assert.Equal("<gen/>", t.Engine.Data.ReadAllText("save.xml"));
        // A path that climbs out is refused with false and a logged error, not an exception.
        Assert.False(t.Engine.Data.WriteAllText("../escape.txt", "x"));
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(dir.Path)!, "escape.txt")));
        Assert.True(t.LogSink.Contains(LogLevel.Error, "outside the data folder"));
    }

    [Fact]
    public void Safe_write_keeps_the_previous_version_as_backup()
    {
        using var dir = new TempFolder();
        var path = dir.File("save.xml");
        SafeFile.WriteAllText(path, "one");
        SafeFile.WriteAllText(path, "two");
        Assert.Equal("two", File.ReadAllText(path));
        Assert.Equal("one", File.ReadAllText(path + SafeFile.BackupSuffix));
        // No temporary file may be left behind once the writes are done.
        Assert.Empty(Directory.GetFiles(dir.Path, "*.tmp"));
    }
}
