/*
 * Builds a hand-testing scene in stages: ground and town, then ramps, boxes, a trigger pad and
 * particle effects, and last the widgets. Build is an iterator that yields rising numbers between
 * stages, handing control back to its caller each time. Two orders matter: the camera is created
 * before the widgets, which look up the main camera once, and the effects come first because the
 * Explode button needs their emitter. The pad and its TriggerLight share one material, which is
 * how the trigger changes the pad's look.
 */
using System.Collections;
using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Physics;
using Velquist.Engine.Rendering;
using Velquist.Engine.Rendering.Particles;
using Velquist.Engine.Scenes;
using Velquist.Engine.UI;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Scenes.Development;

/// <summary>Ground, ramps, a stack of boxes, a trigger that lights up and a set of widgets, for trying the engine by hand.</summary>
public static class SandboxScene
{
    private static readonly Color GrassLight = Color.FromHex("#7DBF4E");
    private static readonly Color GrassDark = Color.FromHex("#6CAF43");
    private static readonly Color Sand = Color.FromHex("#EBD394");
    private static readonly Color Road = Color.FromHex("#3C4047");
    private static readonly Color Marking = Color.FromHex("#F4F4F0");
    private static readonly Color Lane = Color.FromHex("#FFC52E");
    private static readonly Color Orange = Color.FromHex("#FF7A1A");
    private static readonly Color Chevron = Color.FromHex("#FFE04A");
    /// <summary>
    /// Mostly cycled through with a modulo, but the pad's box takes index 4 and the striped picture
    /// index 3, so the array must keep at least five entries.
    /// </summary>
    private static readonly Color[] BoxColors = [Color.FromHex("#E63946"), Color.FromHex("#2F80ED"), Color.FromHex("#FFC52E"), Color.FromHex("#14B8A6"), Color.FromHex("#8E5CF7")];
    private static readonly Color[] Walls = [Color.FromHex("#F1E3C8"), Color.FromHex("#BFD7EA"), Color.FromHex("#F6C6A8"), Color.FromHex("#D9E7C4")];
    private static readonly Color Window = Color.FromHex("#2B3A55");
    private static readonly Color Trunk = Color.FromHex("#7A4E2D");
    private static readonly Color Leaves = Color.FromHex("#3E9E4A");

    /// <summary>
    /// As an iterator it does nothing until enumerated, and each stage runs when the caller asks
    /// for the next value.
    /// </summary>
    public static IEnumerator Build(SceneBuildContext context)
    {
        var runtime = context.Runtime;
        // Replaces the whole settings object, so no sky or fog set by an earlier scene carries
        // over.
        runtime.Rendering.Settings = new RenderSettings();

        var sun = context.Create("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(-45f, -70f, 0f);
        sun.AddComponent(new DirectionalLight { Color = new Color(1f, 0.93f, 0.8f), Intensity = 0.85f });

        var rig = context.Create("Camera");
        rig.Transform.LocalPosition = new Vector3(-14f, 9f, 20f);
        // LookRotation takes a direction, so the camera's position is subtracted from the point to
        // look at. The position must therefore be set first.
        rig.Transform.LocalRotation = Transform.LookRotation(new Vector3(2f, 1.5f, -2f) - rig.Transform.LocalPosition);
        rig.AddComponent(new Camera { FieldOfView = 55f, FarClip = 400f });

        BuildGround(context);
        yield return 0.3f;
        BuildTown(context);
        yield return 0.5f;
        BuildRamps(context);
        BuildBoxStack(context);
        BuildTriggerPad(context);
        var explosion = BuildEffects(context);
        yield return 0.8f;
        BuildWidgets(context, explosion);
    }

    /// <summary>
    /// Lays 12 by 12 tiles of 20 units, a field of 240 centred on the origin, and adds road and
    /// markings to the same mesh.
    /// </summary>
    private static void BuildGround(SceneBuildContext context)
    {
        var ground = new MeshBuilder();
        const int tiles = 12;
        const float tile = 20f;
        for (var x = 0; x < tiles; x++)
            for (var z = 0; z < tiles; z++)
            {
                // The half tile centres the grid: x = 0 gives -110 and x = 11 gives 110. The
                // integer division relies on an even tile count; with an odd one the field would
                // sit off centre.
                var centre = new Vector3((x - tiles / 2 + 0.5f) * tile, 0, (z - tiles / 2 + 0.5f) * tile);
                ground.AddPlane(centre, new Vector2(tile, tile), (x + z) % 2 == 0 ? GrassLight : GrassDark);
            }
        // A road across the field with edge lines and a dashed centre line, a sandy verge beside it.
        ground.AddPlane(new Vector3(9f, 0.01f, 0), new Vector2(4f, tiles * tile), Sand);
        // The flat layers are raised in steps of 0.01, grass at 0, sand 0.01, road 0.02 and
        // markings 0.03, because planes at equal height would flicker through each other.
        ground.AddPlane(new Vector3(0, 0.02f, 0), new Vector2(12f, tiles * tile), Road);
        ground.AddPlane(new Vector3(-5.6f, 0.03f, 0), new Vector2(0.25f, tiles * tile), Marking);
        ground.AddPlane(new Vector3(5.6f, 0.03f, 0), new Vector2(0.25f, tiles * tile), Marking);
        // Each dash covers z to z + 3 and the step is 6, so dashes and gaps are both 3 long. The
        // first starts at -120 and the last at 114.
        for (var z = -tiles * tile / 2; z < tiles * tile / 2; z += 6f)
            ground.AddPlane(new Vector3(0, 0.03f, z + 1.5f), new Vector2(0.25f, 3f), Lane);

        var obj = context.Create("Ground");
        obj.AddComponent(new MeshRenderer { Mesh = ground.Build("Ground"), Material = new Material("Ground", Color.White) });
        // The box reaches from -0.2 to 0, so its top is level with the grass. The raised road
        // layers are visual and have no collider.
        obj.AddComponent(new BoxCollider { Size = new Vector3(tiles * tile, 0.2f, tiles * tile), Center = new Vector3(0, -0.1f, 0) });
    }

    /// <summary>Blocks with window rows and a few trees, combined into one mesh: they never move.</summary>
    private static void BuildTown(SceneBuildContext context)
    {
        var town = new MeshBuilder();
        var random = new Random(7); // the layout, not gameplay: the same town every run
        // Buildings and trees draw from one seeded sequence, so adding, removing or reordering a
        // draw changes everything placed after it.
        for (var i = 0; i < 14; i++)
        {
            var side = i % 2 == 0 ? -1 : 1;
            var size = new Vector3(6f + random.Next(0, 5), 5f + random.Next(0, 10), 6f + random.Next(0, 4));
            // Sides alternate, so neighbours on one side are 20 apart in z and at most 9 deep, and
            // cannot overlap. The nearest wall is 15 from the centre line (20 less half of the
            // greatest width, 10), clear of the verge that ends at 11. Half the height as y puts
            // the base on the ground.
            var centre = new Vector3(side * (20f + random.Next(0, 12)), size.Y / 2, -70f + i * 10f);
            AddBuilding(town, centre, size, Walls[i % Walls.Length]);
        }
        for (var i = 0; i < 24; i++)
        {
            var position = new Vector3(random.Next(-110, 110), 0, random.Next(-110, 110));
            // Pushes trees away from the road by 16 on the side they are on: 5 becomes 21, -3
            // becomes -19 and 0 becomes 16.
            if (MathF.Abs(position.X) < 16f) position.X += position.X < 0 ? -16f : 16f;
            var height = 2.5f + random.NextSingle() * 2f;
            town.AddCylinder(position + new Vector3(0, 0.9f, 0), 0.3f, 1.8f, Trunk, 6);
            // The crown's lower edge is at 1.8 less 0.05 of the height, just under the trunk's
            // top, so no gap shows between them.
            town.AddSphere(position + new Vector3(0, 1.8f + height * 0.4f, 0), height * 0.45f, Leaves, 4, 7);
        }
        var obj = context.Create("Town");
        // The town is drawn only: it gets no collider, so bodies do not hit it.
        obj.AddComponent(new MeshRenderer { Mesh = town.Build("Town"), Material = new Material("Town", Color.White) });
    }

    /// <summary>
    /// Adds the walls, a roof slab overhanging by 0.2 on each side, and windows on the two z faces.
    /// </summary>
    private static void AddBuilding(MeshBuilder town, Vector3 centre, Vector3 size, Color wall)
    {
        town.AddBox(centre, size, wall);
        town.AddBox(centre + new Vector3(0, size.Y / 2 + 0.2f, 0), new Vector3(size.X + 0.4f, 0.4f, size.Z + 0.4f), wall.Scaled(0.8f));
        // Rows start 1.6 above the base and stop 0.8 below the top. A wall 5 high gets two, at 1.6
        // and 4.0; a width of 6 gives three columns, at -1.8, 0 and 1.8.
        for (var floor = 1.6f; floor < size.Y - 0.8f; floor += 2.4f)
        {
            var y = centre.Y - size.Y / 2 + floor;
            for (var x = -size.X / 2 + 1.2f; x < size.X / 2 - 0.6f; x += 1.8f)
            {
                // The thin box is centred on the wall's face, so half of its 0.1 depth stands out
                // and the window is not lost in the wall.
                town.AddBox(new Vector3(centre.X + x, y, centre.Z + size.Z / 2), new Vector3(0.9f, 1.1f, 0.1f), Window);
                town.AddBox(new Vector3(centre.X + x, y, centre.Z - size.Z / 2), new Vector3(0.9f, 1.1f, 0.1f), Window);
            }
        }
    }

    /// <summary>
    /// Builds one ramp mesh, rising 1.6 over a length of 7 towards -z, and uses it for both ramps.
    /// </summary>
    private static void BuildRamps(SceneBuildContext context)
    {
        var ramp = new MeshBuilder();
        ramp.AddWedge(Vector3.Zero, new Vector3(5f, 1.6f, 7f), Orange);
        // Chevrons on the slope point the way up, so the ramp reads from afar.
        var slope = MathF.Atan2(1.6f, 7f);
        // The slope's unit normal, at right angles to the uphill direction below; AddChevron needs
        // both as unit vectors for its sizes to hold.
        var up = new Vector3(0, MathF.Cos(slope), MathF.Sin(slope));
        var along = Vector3.Normalize(new Vector3(0, 1.6f, -7f));
        for (var i = 0; i < 3; i++)
        {
            var t = 0.18f + i * 0.26f;
            // Here t runs from 0 at the foot (y -0.8, z 3.5) to 1 at the top (y 0.8, z -3.5). The
            // chevrons sit at 0.18, 0.44 and 0.70, lifted 0.02 off the surface so they do not
            // flicker against it.
            var centre = new Vector3(0, -0.8f + 1.6f * t, 3.5f - 7f * t) + up * 0.02f;
            AddChevron(ramp, centre, along, up, 2.6f, Chevron);
        }
        var mesh = ramp.Build("Ramp");
        // A height of 0.8, half the wedge's, rests the base on the ground. The 180 degree turn
        // makes the second ramp climb towards +z, so both lead away from the middle.
        foreach (var (position, yaw) in new[] { (new Vector3(0f, 0.8f, -14f), 0f), (new Vector3(-1.5f, 0.8f, 12f), 180f) })
        {
            var obj = context.Create("Ramp");
            obj.Transform.LocalPosition = position;
            obj.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
            obj.AddComponent(new MeshRenderer { Mesh = mesh, Material = new Material("Ramp", Color.White) });
            obj.AddComponent(new MeshCollider { Mesh = mesh });
        }
    }

    /// <summary>A "^" of two bars on a slope, pointing along <paramref name="along"/>, lifted off the surface facing <paramref name="normal"/>.</summary>
    private static void AddChevron(MeshBuilder builder, Vector3 centre, Vector3 along, Vector3 normal, float width, Color color)
    {
        // Half the width to each side: 1.3 for a width of 2.6. Both bars meet at the tip, 0.7
        // ahead of their outer ends.
        var side = Vector3.Cross(along, normal) * (width / 2);
        var tip = centre + along * 0.7f;
        var thick = along * 0.45f;
        AddFacing(builder, centre - side, tip, tip + thick, centre - side + thick, normal, color);
        AddFacing(builder, tip, centre + side, centre + side + thick, tip + thick, normal, color);
    }

    /// <summary>
    /// Adds a quad whose front faces the normal. The cross product shows which way the corners
    /// wind, and they are reversed when it points away, so callers need not care about corner
    /// order.
    /// </summary>
    private static void AddFacing(MeshBuilder builder, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color color)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), normal) >= 0) builder.AddQuad(a, b, c, d, color);
        else builder.AddQuad(d, c, b, a, color);
    }

    /// <summary>
    /// Stacks ten boxes in rows of 4, 3, 2 and 1. Each row shifts by 0.8, half the spacing of 1.6,
    /// and rises by 1.5, the box size, so row 1 starts at x -1.6 and y 2.25, resting on the row
    /// below.
    /// </summary>
    private static void BuildBoxStack(SceneBuildContext context)
    {
        var n = 0;
        for (var row = 0; row < 4; row++)
            for (var i = 0; i < 4 - row; i++)
            {
                var position = new Vector3(-2.4f + i * 1.6f + row * 0.8f, 0.75f + row * 1.5f, -2f);
                AddDynamicBox(context, $"Box{n}", position, BoxColors[n % BoxColors.Length]);
                n++;
            }
    }

    /// <summary>
    /// Gives each box a material of its own, so its colour is independent, and returns the object
    /// so a caller can still turn it.
    /// </summary>
    private static SceneObject AddDynamicBox(SceneBuildContext context, string name, Vector3 position, Color color)
    {
        var box = context.Create(name);
        box.Transform.LocalPosition = position;
        box.Transform.LocalScale = new Vector3(1.5f);
        box.AddComponent(new MeshRenderer { Mesh = Primitives.Box, Material = new Material(name, color) { Gloss = 0.35f } });
        box.AddComponent(new BoxCollider());
        box.AddComponent(new RigidBody { Mass = 20f });
        box.AddComponent(new BlobShadow { Size = new Vector2(2.2f, 2.2f) });
        return box;
    }

    private static void BuildTriggerPad(SceneBuildContext context)
    {
        var pad = context.Create("TriggerPad");
        pad.Transform.LocalPosition = new Vector3(4.5f, 0.08f, 5f);
        // This instance goes to both the pad's renderer and the TriggerLight, so a colour change
        // by the light appears on the pad.
        var material = new Material("TriggerPad", Color.FromHex("#1E6FD9"));
        pad.AddComponent(new MeshRenderer { Mesh = Primitives.Box, Material = material });
        pad.AddComponent(new BoxCollider());
        pad.Transform.LocalScale = new Vector3(4f, 0.12f, 4f);

        var volume = context.Create("TriggerVolume", pad);
        // The volume is a child and inherits the pad's scale, so 25 becomes 3 units high (25 x
        // 0.12) and the offset of 12.5 becomes 1.5. It thus starts at the pad's centre and ends 3
        // above it; changing the pad's thickness changes both.
        volume.Transform.LocalScale = new Vector3(1f, 25f, 1f);
        volume.Transform.LocalPosition = new Vector3(0, 12.5f, 0);
        volume.AddComponent(new BoxCollider { IsTrigger = true });
        volume.AddComponent(new TriggerLight { Lamp = material });

        // One box falls onto the pad at the start, so the lit state shows at once.
        AddDynamicBox(context, "PadBox", new Vector3(4.5f, 4f, 5f), BoxColors[4]);
    }

    /// <summary>
    /// Returns the explosion's emitter, which does not play on enable and waits for the button. The
    /// presets are adjusted through with, which copies them and leaves the shared ones as they
    /// were.
    /// </summary>
    private static ParticleEmitter BuildEffects(SceneBuildContext context)
    {
        var chimney = context.Create("Smoke");
        chimney.Transform.LocalPosition = new Vector3(7.5f, 0.2f, -1f);
        chimney.AddComponent(new ParticleEmitter { Settings = CarEffects.Smoke });

        var torch = context.Create("Flame");
        torch.Transform.LocalPosition = new Vector3(7.5f, 1.2f, -6f);
        torch.Transform.LocalEulerAngles = new Vector3(70f, 0, 0);
        torch.AddComponent(new ParticleEmitter { Settings = CarEffects.Flame with { Rate = 45f } });

        var sparks = context.Create("Sparks");
        sparks.Transform.LocalPosition = new Vector3(-3f, 0.3f, 6f);
        sparks.AddComponent(new ParticleEmitter { Settings = CarEffects.Sparks with { Rate = 25f } });

        var blast = context.Create("Explosion");
        blast.Transform.LocalPosition = new Vector3(0, 1.5f, -2f);
        return blast.AddComponent(new ParticleEmitter { Settings = CarEffects.Explosion, PlayOnEnable = false });
    }

    private static void BuildWidgets(SceneBuildContext context, ParticleEmitter explosion)
    {
        var canvasObject = context.Create("Canvas");
        canvasObject.AddComponent<Canvas>();

        var panel = Add<Panel>(context, canvasObject, "Panel", Anchor.TopLeft, new Vector2(24, 24), new Vector2(330, 400));
        var title = Add<Label>(context, panel.Object, "Title", Anchor.Top, new Vector2(0, 20), new Vector2(300, 44));
        title.Text = "Sandbox";
        title.Bold = true;
        title.FontSize = 36;

        var drop = Add<Button>(context, panel.Object, "DropButton", Anchor.Top, new Vector2(0, 80), new Vector2(280, 60));
        drop.Text = "Drop a box";
        // Captured by the click handler, so the count lasts between clicks. It names the boxes and
        // picks colours, which repeat from the sixth box on.
        var dropped = 0;
        drop.Clicked += () =>
        {
            var color = BoxColors[dropped % BoxColors.Length];
            // Starts at height 9 over the stack, whose top is at 6; the tilt set next makes it
            // land on an edge or corner rather than flat.
            var box = AddDynamicBox(context, $"Dropped{dropped++}", new Vector3(0, 9f, -2f), color);
            box.Transform.LocalEulerAngles = new Vector3(20f, 30f, 10f);
        };

        var boom = Add<Button>(context, panel.Object, "ExplodeButton", Anchor.Top, new Vector2(0, 152), new Vector2(280, 60));
        boom.Text = "Explode";
        boom.Style = ButtonStyle.Secondary;
        boom.Clicked += explosion.Play;

        var caption = Add<Label>(context, panel.Object, "FovLabel", Anchor.Top, new Vector2(0, 228), new Vector2(280, 32));
        caption.FontSize = 24;
        caption.Align = TextAlign.Left;
        var slider = Add<Slider>(context, panel.Object, "FovSlider", Anchor.Top, new Vector2(0, 266), new Vector2(280, 36));
        var camera = context.Runtime.Rendering.MainCamera;
        // Maps 0 to a field of view of 40 degrees and 1 to 80. Without a main camera the caption
        // still updates.
        slider.ValueChanged += v =>
        {
            if (camera != null) camera.FieldOfView = 40f + 40f * v;
            caption.Text = $"Field of view: {40f + 40f * v:0}°";
        };
        // Set after the handler is attached, so a change raised here reaches it. The result, 40 +
        // 40 x 0.375 = 55, equals the field of view the camera was created with.
        slider.Value = 0.375f;

        var picture = Add<Picture>(context, panel.Object, "Picture", Anchor.Top, new Vector2(0, 316), new Vector2(280, 70));
        picture.Image = StripedPicture(128, 32);

        var hint = Add<Label>(context, canvasObject, "Hint", Anchor.Bottom, new Vector2(0, -24), new Vector2(900, 36));
        hint.Text = "F11 full screen  ·  F12 screenshot  ·  the pad lights up while something stands on it";
        hint.FontSize = 22;
    }

    /// <summary>
    /// Creates an object under the parent, adds the widget and places it, returning the widget so
    /// the caller can set its text or use its Object as a parent.
    /// </summary>
    private static T Add<T>(SceneBuildContext context, SceneObject parent, string name, Anchor anchor, Vector2 offset, Vector2 size)
        where T : Widget, new()
    {
        var widget = context.Create(name, parent).AddComponent<T>();
        widget.PlaceAt(anchor, offset, size);
        return widget;
    }

    /// <summary>A small picture made in code (diagonal stripes in the accent colours), so the sandbox needs no files.</summary>
    private static ImageData StripedPicture(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                // Integer division groups x + y in runs of 12: 0 to 11 is orange, 12 to 23 the
                // second colour, and so on, which gives diagonal stripes.
                var c = ((x + y) / 12 % 2 == 0) ? Orange : BoxColors[3];
                // Pixels are stored row by row with four bytes each, red, green, blue and alpha.
                var i = (y * width + x) * 4;
                rgba[i] = (byte)(c.R * 255);
                rgba[i + 1] = (byte)(c.G * 255);
                rgba[i + 2] = (byte)(c.B * 255);
                rgba[i + 3] = 255;
            }
        return new ImageData(width, height, rgba);
    }

    /// <summary>Lights its lamp material while anything is inside the volume.</summary>
    private sealed class TriggerLight : Component
    {
        private static readonly Color Idle = Color.FromHex("#1E6FD9");
        private static readonly Color Lit = Color.FromHex("#FFD23F");
        /// <summary>
        /// A count rather than a flag, so the lamp stays lit when one of two colliders leaves.
        /// </summary>
        private int _inside;

        public required Material Lamp { get; init; }

        public override void OnTriggerEnter(Collider other)
        {
            _inside++;
            Show();
        }

        public override void OnTriggerExit(Collider other)
        {
            // Held at zero, so an exit without a matching enter cannot push the count below it and
            // keep the lamp dark at the next enter.
            _inside = Math.Max(0, _inside - 1);
            Show();
        }

        /// <summary>
        /// Sets the starting look from the count, so the lamp's state does not depend on the
        /// colours its material was created with.
        /// </summary>
        protected override void Start() => Show();

        private void Show()
        {
            Lamp.Color = _inside > 0 ? Lit : Idle;
            Lamp.EmissionColor = _inside > 0 ? new Color(0.55f, 0.42f, 0.05f) : Color.Black;
        }
    }
}
