using Marrowgate.Platform.Scenes.Data;

namespace Marrowgate.Game.Flow;

public sealed partial class PlayerBank
{
    /// <summary>One selectable player of the bank.</summary>
    public sealed class Player
    {
        /// <summary>The template copied into the selection scene and into a mission.</summary>
        public ObjectTemplate? playerObject;

        /// <summary>Owned from the start, without payment.</summary>
        public bool unlocked = false;

        /// <summary>Maximum health of this player; kept with the entry.</summary>
        public float maxHealth = 180;

        /// <summary>Price in coins; 0 or less means free.</summary>
        public int price = 50000;
    }
}
