using Marrowgate.Game.Flow;
using Marrowgate.Game.Session;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Game.Save;

/// <summary>
/// The level's saved game: keeps the registry of saved objects, writes the save file and leaves to the menu, and at
/// the start of a continued game puts every registered object back as saved. Sits beside the session controller.
/// </summary>
public sealed partial class SaveGameManager : Component
{
    /// <summary>The saved objects, in the order they joined.</summary>
    public List<ObjectSaveID> objectsToSave = new();

    private GameControll? gameControll;
    private string path = "";
    private SaveFileStore? _store;

    private SaveFileStore Store => _store ??= new SaveFileStore(Engine.Data, Log);

    /// <summary>Where the save file lives.</summary>
    public string SavePath => path;

    /// <summary>Writes the save file from the registry and the lives, then leaves to the menu with the game continuable.</summary>
    public void Save()
    {
        if (gameControll is null)
        {
            Log.Error($"{Describe()}: there is no session controller beside the save manager; the game was not saved.");
            return;
        }
        var states = new List<SavedObjectState>(objectsToSave.Count);
        foreach (var entry in objectsToSave)
        {
            // An item used up this very frame is already gone for the saved game.
            if (entry.IsDestroyed || entry.SceneObject.IsDestroyPending) continue;
            var state = entry.GetElement();
            if (state is not null) states.Add(state.Value);
        }
        // A failed write keeps the player in the level: leaving would offer to continue a save that is not there.
        if (!Store.Write(SaveFileFormat.Write(states, gameControll.lifeCount))) return;
        Log.Info(path);
        gameControll.MainMenuExit(1);
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        path = Engine.Data.Resolve(SaveFileFormat.FileName) ?? SaveFileFormat.FileName;
        gameControll = GetComponent<GameControll>();
        if (gameControll is null) Log.Warning($"{Describe()}: there is no session controller on the same object.");
    }

    /// <inheritdoc />
    protected override void Start()
    {
        if (!PrefKeys.LoadRequested(Prefs)) return;
        if (!Store.Exists)
        {
            Log.Info("Save file not found!");
            return;
        }
        if (Load()) Log.Info("GameLoaded!");
    }
}
