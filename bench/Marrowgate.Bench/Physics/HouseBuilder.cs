/*
 * Fills an engine with the fixed scene that the physics benchmark loads by passing Build as the
 * scene callback. Box creates the static parts, furniture, triggers and items, taking the centre
 * of a box and its full size. The items also get a rigidbody, while the player gets a controller
 * and a Wanderer that moves it and casts rays on each update. The random generator has a fixed
 * seed, so the same order of draws gives the same layout.
 */
using System.Numerics;
using Marrowgate.Platform;
using Marrowgate.Platform.Physics;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Bench.Physics;

/// <summary>Builds the benchmark house: two floors of 5 × 5 rooms with door gaps, furniture, stairs, items and triggers.</summary>
internal static class HouseBuilder
{
    /// <summary>
    /// The loops in Build write five cells a side and 25 rooms as literals, so Size has to stay
    /// five times Cell.
    /// </summary>
    private const float Size = 30f, Cell = 6f, Storey = 3f, Wall = 0.2f, Door = 1.2f;

    /// <summary>Walks in slow circles and casts the rays a player and a stalker would.</summary>
    internal sealed class Wanderer : Component, ITriggerReceiver, ICollisionReceiver
    {
        private CharacterController? _cc;
        private float _angle;
        public int TriggerEvents;

        protected internal override void Awake() => _cc = GetComponent<CharacterController>();

        protected internal override void Update()
        {
            _angle += Time.DeltaTime * 0.7f;
            _cc!.SimpleMove(new Vector3(MathF.Cos(_angle), 0, MathF.Sin(_angle)) * 2.5f);
            var eye = Transform.Position + new Vector3(0, 1.6f, 0);
            var physics = Engine.Physics;
            for (var i = 0; i < 20; i++)
            {
                // Twenty steps of 0.314 add up to 6.28, about a full turn, so the rays stand 18
                // degrees apart. Sloping down by 0.1, a 15 m ray drops about 1.5 m, just less than
                // the 1.6 m eye height.
                var a = _angle + i * 0.314f;
                physics.Raycast(eye, new Vector3(MathF.Cos(a), -0.1f, MathF.Sin(a)), 15f, LayerMask.DefaultCast, out _);
            }
        }

        public void OnTriggerEnter(Collider other) => TriggerEvents++;

        public void OnTriggerExit(Collider other) => TriggerEvents++;

        public int CollisionEvents;

        public void OnCollisionEnter(Collision collision) => CollisionEvents++;
    }

    public static void Build(Engine e)
    {
        var rng = new Random(3);
        Box(e, "Ground", new Vector3(Size / 2, -0.25f, Size / 2), new Vector3(Size, 0.5f, Size));
        // Upper floor with a stairwell in the first room.
        Box(e, "Upper A", new Vector3(Size / 2 + Cell / 2, Storey - 0.1f, Size / 2), new Vector3(Size - Cell, 0.2f, Size));
        // Upper A covers x 6–30 over the full depth and this slab x 0–6, z 6–30, which leaves the
        // corner x 0–6, z 0–6 open for the stairs.
        Box(e, "Upper B", new Vector3(Cell / 2, Storey - 0.1f, Size / 2 + Cell / 2), new Vector3(Cell, 0.2f, Size - Cell));
        Box(e, "Roof", new Vector3(Size / 2, 2 * Storey + 0.1f, Size / 2), new Vector3(Size, 0.2f, Size));
        // The top of a step is at 0.3 × (s + 1), so the tenth ends at 3 m, level with the upper
        // floor.
        for (var s = 0; s < 10; s++)
            Box(e, "Stair" + s, new Vector3(1 + s * 0.45f, 0.15f + s * 0.3f, 3), new Vector3(0.45f, 0.3f, 1.2f));

        for (var floor = 0; floor < 2; floor++)
        {
            var y = floor * Storey + Storey / 2;
            for (var line = 0; line <= 5; line++)
            {
                for (var seg = 0; seg < 5; seg++)
                {
                    var start = seg * Cell;
                    // (6 - 1.2) / 2 = 2.4, so the segment from 0 to 6 gets walls over 0–2.4 and
                    // 3.6–6, with the door gap in the middle.
                    var half = (Cell - Door) / 2;
                    // Walls along Z and along X, each segment split around a door gap.
                    Box(e, "WallZ", new Vector3(line * Cell, y, start + half / 2), new Vector3(Wall, Storey, half));
                    Box(e, "WallZ", new Vector3(line * Cell, y, start + Cell - half / 2), new Vector3(Wall, Storey, half));
                    Box(e, "WallX", new Vector3(start + half / 2, y, line * Cell), new Vector3(half, Storey, Wall));
                    Box(e, "WallX", new Vector3(start + Cell - half / 2, y, line * Cell), new Vector3(half, Storey, Wall));
                }
            }
            for (var room = 0; room < 25; room++)
            {
                var cx = (room % 5) * Cell + Cell / 2;
                var cz = (room / 5) * Cell + Cell / 2;
                for (var f = 0; f < 5; f++)
                {
                    var size = new Vector3(0.4f + rng.NextSingle(), 0.4f + rng.NextSingle() * 1.2f, 0.4f + rng.NextSingle());
                    var p = new Vector3(cx + (rng.NextSingle() - 0.5f) * 4f, floor * Storey + size.Y / 2, cz + (rng.NextSingle() - 0.5f) * 4f);
                    var b = Box(e, "Furniture", p, size);
                    b.Transform.EulerAngles = new Vector3(0, rng.Next(360), 0);
                    if (f == 0) b.SceneObject.Tag = "Interact";
                }
                if (room % 3 == 0)
                {
                    var t = Box(e, "Trigger", new Vector3(cx, floor * Storey + 1, cz), new Vector3(2, 2, 2));
                    t.IsTrigger = true;
                }
            }
        }
        for (var i = 0; i < 20; i++)
        {
            // At z 14.5 the row lies within the door gaps of the middle rooms (14.4–15.6), and it
            // starts in the air so that the items drop.
            var item = Box(e, "Item" + i, new Vector3(2 + i * 1.3f, 1.5f, 14.5f), new Vector3(0.2f, 0.2f, 0.2f));
            item.SceneObject.AddComponent<Rigidbody>().Mass = 0.5f;
        }

        var player = new SceneObject(e, "Player") { Tag = "Player", Layer = 8 };
        // This is the centre of room 12, and 12 % 3 is 0, so the player starts inside a trigger
        // volume.
        player.Transform.Position = new Vector3(15, 0.05f, 15);
        var cc = player.AddComponent<CharacterController>();
        cc.Height = 1.8f;
        cc.Radius = 0.35f;
        cc.Center = new Vector3(0, 0.9f, 0);
        // Added after the controller, because Awake looks that component up and Update relies on
        // it.
        player.AddComponent<Wanderer>();
    }

    private static BoxCollider Box(Engine e, string name, Vector3 position, Vector3 size)
    {
        var o = new SceneObject(e, name);
        o.Transform.Position = position;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }
}
