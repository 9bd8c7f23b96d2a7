namespace Marrowgate.Platform.Audio;

/// <summary>Names of the clips the engine makes at start; scene data refers to clips by these names.</summary>
public static class ClipNames
{
    /// <summary>Footsteps on wooden floors, variant 1.</summary>
    public const string FootstepWood1 = "footstep_wood_1";
    /// <summary>Footsteps on wooden floors, variant 2.</summary>
    public const string FootstepWood2 = "footstep_wood_2";
    /// <summary>Footsteps on wooden floors, variant 3.</summary>
    public const string FootstepWood3 = "footstep_wood_3";
    /// <summary>Footsteps on wooden floors, variant 4.</summary>
    public const string FootstepWood4 = "footstep_wood_4";
    /// <summary>A door swinging open on a creaking hinge.</summary>
    public const string DoorOpen = "door_open";
    /// <summary>A door swinging shut and latching.</summary>
    public const string DoorClose = "door_close";
    /// <summary>A locked door rattled against its latch.</summary>
    public const string DoorRattle = "door_rattle";
    /// <summary>A key turning in a lock.</summary>
    public const string Unlock = "unlock";
    /// <summary>A padlock springing open.</summary>
    public const string PadlockClick = "padlock_click";
    /// <summary>An item taken into the hand.</summary>
    public const string ItemPickup = "item_pickup";
    /// <summary>An item dropped on the floor.</summary>
    public const string ItemDrop = "item_drop";
    /// <summary>Slipping into a hiding place (curtain or lid).</summary>
    public const string Hide = "hide";
    /// <summary>Leaving a hiding place.</summary>
    public const string Unhide = "unhide";
    /// <summary>The stalker's heavy footsteps, variant 1.</summary>
    public const string StalkerStep1 = "stalker_step_1";
    /// <summary>The stalker's heavy footsteps, variant 2.</summary>
    public const string StalkerStep2 = "stalker_step_2";
    /// <summary>The stalker's heavy footsteps, variant 3.</summary>
    public const string StalkerStep3 = "stalker_step_3";
    /// <summary>The stinger when the stalker grabs the player.</summary>
    public const string Catch = "catch";
    /// <summary>The stalker's blow.</summary>
    public const string Hit = "hit";
    /// <summary>Legs breaking on a hard landing.</summary>
    public const string LegBreak = "leg_break";
    /// <summary>A looping drone with a heartbeat while the stalker is near.</summary>
    public const string DangerLoop = "danger_loop";
    /// <summary>Looping wind outside the house.</summary>
    public const string WindLoop = "wind_loop";
    /// <summary>A UI button press.</summary>
    public const string UiClick = "ui_click";
    /// <summary>The looping menu music.</summary>
    public const string MenuMusic = "menu_music";

    /// <summary>Every name above, in a stable order.</summary>
    public static IReadOnlyList<string> All { get; } = new[]
    {
        FootstepWood1, FootstepWood2, FootstepWood3, FootstepWood4, DoorOpen, DoorClose, DoorRattle, Unlock,
        PadlockClick, ItemPickup, ItemDrop, Hide, Unhide, StalkerStep1, StalkerStep2, StalkerStep3, Catch, Hit,
        LegBreak, DangerLoop, WindLoop, UiClick, MenuMusic,
    };
}
