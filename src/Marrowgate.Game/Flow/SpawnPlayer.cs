using Marrowgate.Platform.Scenes;
using Marrowgate.Platform.Scenes.Data;

namespace Marrowgate.Game.Flow;

/// <summary>Copies a player template and its camera to a spawn point, and takes them away again.</summary>
public sealed class SpawnPlayer : Component
{
    /// <summary>The copy this component made.</summary>
    public SceneObject? playerObject;

    /// <summary>The player's template.</summary>
    public ObjectTemplate? player;

    /// <summary>The camera that follows the spawned player.</summary>
    public SceneObject? playerCam;

    /// <summary>Where the player and camera appear.</summary>
    public Transform? spawnLocation;

    /// <summary>Spawns the player and shows the camera, both at the spawn point.</summary>
    public void SpawnPlayerpoint()
    {
        if (player is null)
        {
            Log.Error($"{Describe()}: there is no player template to spawn.");
            return;
        }
        playerObject = Engine.Instantiate(player);
        playerCam?.SetActive(true);
        if (spawnLocation is not null)
        {
            playerObject.Transform.PlaceAt(spawnLocation);
            playerCam?.Transform.PlaceAt(spawnLocation);
        }
        Log.Info("Done");
    }

    /// <summary>Removes the spawned player and hides the camera.</summary>
    public void DestroyPlayer()
    {
        Engine.Destroy(playerObject);
        playerCam?.SetActive(false);
    }
}
