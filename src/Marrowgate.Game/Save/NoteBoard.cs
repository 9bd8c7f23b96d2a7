using Marrowgate.Platform.Scenes;
using Marrowgate.Platform.UI;

namespace Marrowgate.Game.Save;

/// <summary>
/// The line of the player's thoughts on screen: a scene event shows a note, which stays for a few
/// seconds of play (a pause holds it) and then clears. A newer note replaces the one shown.
/// </summary>
public sealed class NoteBoard : Component
{
    /// <summary>Where the note is written.</summary>
    public Text? text;

    /// <summary>Seconds of play a note stays on screen.</summary>
    public float showSeconds = 7f;

    private float _left;

    /// <summary>The note on screen now; empty when none.</summary>
    public string Shown => text?.Value ?? "";

    /// <summary>Shows a note for <see cref="showSeconds"/>.</summary>
    public void ShowNote(string note)
    {
        if (text is null)
        {
            Log.Warning($"{Describe()}: there is no text to show the note \"{note}\" on.");
            return;
        }
        text.Value = note;
        _left = showSeconds;
    }

    /// <summary>Clears the note at once.</summary>
    public void ClearNote()
    {
        if (text is not null) text.Value = "";
        _left = 0f;
    }

    /// <inheritdoc />
    protected override void Awake() => ClearNote();

    /// <inheritdoc />
    protected override void Update()
    {
        if (_left <= 0f) return;
        _left -= Time.DeltaTime;
        if (_left <= 0f) ClearNote();
    }
}
