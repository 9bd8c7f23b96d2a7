/*
 * Serves as the target that scene files fill in during the data tests. Member names matter,
 * because the JSON keys are matched against them, and initial values show through wherever a file
 * leaves a key out.
 */
using System.Numerics;
using Marrowgate.Platform.Rendering;
using Marrowgate.Platform.Scenes;
using Marrowgate.Platform.Scenes.Data;

namespace Marrowgate.Platform.Tests.SceneData;

/// <summary>A component with a field of every kind scene data can set.</summary>
public sealed class Gadget : Component
{
    public int count;
    public float speed;
    public bool locked;
    public string label = "";
    public GadgetKind kind;
    public Vector2 size;
    public Vector3 axis;
    /// <summary>
    /// A default Quaternion is all zeros, which is no rotation, hence the explicit identity.
    /// </summary>
    public Quaternion rest = Quaternion.Identity;
    public Color tint;
    public LayerMask mask;
    public List<int> codes = new();
    public string[] labels = Array.Empty<string>();
    public List<GadgetEntry> entries = new();
    public ObjectTemplate? spawn;
    public SceneObject? frame;
    public Transform? hinge;
    public Gadget? twin;
    public Lever? lever;
    public EventHook onUse = new();
    public Lever[] levers = Array.Empty<Lever>();
    public IColored? paint;

    public int Counter { get; set; }

    /// <summary>
    /// Has no setter, so a scene that names it must be refused.
    /// </summary>
    public float ReadOnlyValue => speed;
}
