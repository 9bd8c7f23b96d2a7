/*
 * Checks how long a note stays on screen and what happens when the board has no text to show it
 * in. Each test loads a small scene with one NoteBoard, calls ShowNote and steps frames of a fixed
 * sixtieth of a second, so frame counts can be read as seconds.
 */
using Marrowgate.Game.Save;
using Marrowgate.Game.Tests.Support;
using Marrowgate.Platform.Diagnostics;
using Marrowgate.Platform.Scenes;
using Marrowgate.Platform.UI;

namespace Marrowgate.Game.Tests.Save;

public sealed class NoteBoardTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void A_note_stays_for_its_seconds_of_play_holds_through_a_pause_and_a_newer_one_starts_the_count_again()
    {
        using var t = new GameTestEngine();
        NoteBoard board = null!;
        t.Engine.Scenes.AddSource(new CodeSceneSource().Add("Notes", e =>
        {
            var o = new SceneObject(e, "Note");
            var text = o.AddComponent<Text>();
            // The text starts with something in it, so the empty text found after loading shows
            // that the board clears it.
            text.Value = "left over from the editor";
            board = o.AddComponent<NoteBoard>();
            board.text = text;
            board.showSeconds = 2f;
        }));
        Assert.True(t.Engine.LoadSceneNow("Notes"));
        Assert.Equal("", board.Shown);

        board.ShowNote("A key on the floor.");
        t.Engine.StepFrames(60, Frame);
        Assert.Equal("A key on the floor.", board.Shown);
        // These 600 frames would be ten seconds of play, five times the note's two seconds, but
        // with the time scale at 0 none of it counts.
        t.Engine.Time.TimeScale = 0f;
        t.Engine.StepFrames(600, Frame);
        Assert.Equal("A key on the floor.", board.Shown);
        t.Engine.Time.TimeScale = 1f;

        // The first note had used one of its two seconds. If the new note did not restart the
        // count, it would be gone after about 60 frames; it must still stand after 100 (1.67
        // seconds) and be gone after 130 (2.17 seconds).
        board.ShowNote("Footsteps.");
        t.Engine.StepFrames(100, Frame);
        Assert.Equal("Footsteps.", board.Shown);
        t.Engine.StepFrames(30, Frame);
        Assert.Equal("", board.Shown);
    }

    [Fact]
    public void Without_a_text_a_note_is_logged_and_nothing_breaks()
    {
        using var t = new GameTestEngine();
        NoteBoard board = null!;
        // No text is assigned here. The note then goes to the log as a warning, and Shown stays
        // empty.
        t.Engine.Scenes.AddSource(new CodeSceneSource().Add("Notes", e => board = new SceneObject(e, "Note").AddComponent<NoteBoard>()));
        Assert.True(t.Engine.LoadSceneNow("Notes"));
        board.ShowNote("Nobody reads this.");
        t.Engine.StepFrames(10, Frame);
        Assert.Equal("", board.Shown);
        Assert.True(t.LogSink.Contains(LogLevel.Warning, "Nobody reads this."));
    }
}
