/*
 * Fills a scene with a small lit still life: a floor, a turning platform with a stack of boxes on
 * it, a directional light and a gradient backdrop. Build is the entry point and makes everything
 * in one pass; afterwards only the Spin component changes anything, turning the platform and, with
 * it, the boxes parented to it. Two cameras share the picture by layer and depth: one sees just
 * the backdrop, the other everything else. Meshes, the wood texture and the colours are computed
 * in code, so no asset files are read.
 */
using System.Numerics;
using Splinter.Engine;

namespace Splinter;

/// <summary>
/// What the window shows until the game's scene exists: a stack of toy boxes on a turning platform, lit from the
/// upper left front with soft shadows, in front of a two-colour gradient drawn by a background camera.
/// </summary>
internal static class DemoScene
{
    /// <summary>
    /// Used as a bit number in both culling masks. Bit 31 is the last one in an int, so the main
    /// camera's inverted mask keeps layers 0 to 30.
    /// </summary>
    private const int BackgroundLayer = 31;
    private static readonly Color GradientTop = Color.FromHex("#ffd3a5");
    private static readonly Color GradientBottom = Color.FromHex("#fd6f6f");

    public static void Build(Scene scene)
    {
        var world = RenderWorld.Of(scene);
        // Ambient light borrows the background's colours, so shadows are tinted by it and never black.
        world.AmbientSky = Color.Lerp(new Color(0.50f, 0.54f, 0.68f), GradientTop, 0.3f);
        world.AmbientGround = Color.Lerp(new Color(0.40f, 0.32f, 0.30f), GradientBottom, 0.25f);

        BuildBackground(scene);

        var rig = new SceneObject(scene, "CameraParent");
        var main = new SceneObject(scene, "MainCamera", rig.Transform);
        main.Transform.Position = new Vector3(0, 2.35f, -4.9f);
        main.Transform.LookAt(new Vector3(0, 0.9f, 0));
        main.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 42;
            c.Depth = 0;
            // Clearing depth but not colour keeps the gradient that the background camera has
            // already drawn; a solid clear here would paint over it.
            c.ClearFlags = CameraClearFlags.DepthOnly;
            c.CullingMask = ~(1 << BackgroundLayer);
        });

        var sun = new SceneObject(scene, "Directional Light");
        sun.Transform.EulerAngles = new Vector3(52, 66, 0);
        sun.AddComponent<Light>(l =>
        {
            l.Type = LightType.Directional;
            l.Color = new Color(1f, 0.93f, 0.8f);
            l.Intensity = 0.78f;
            // The stack's top is at about 1.49, roughly 1 above this centre, so the boxes lie well
            // within the radius of 2.6.
            l.ShadowCenter = new Vector3(0, 0.5f, 0);
            l.ShadowRadius = 2.6f;
            l.ShadowStrength = 0.75f;
            l.ShadowSoftness = 1.6f;
        });

        var floor = Solid(scene, "Floor", null, MeshShapes.Cylinder(5.5f, 0.2f, 96), Lit(Color.Lerp(GradientBottom, GradientTop, 0.45f), 0.05f));
        // Lowered by its own thickness of 0.2, which puts its upper face at height 0, where the
        // platform stands.
        floor.Transform.Position = new Vector3(0, -0.2f, 0);

        var platform = Solid(scene, "Platform", null, MeshShapes.Cylinder(1.35f, 0.16f, 72, 0.05f), Lit(Color.FromHex("#d4cbc2"), 0.3f));
        // The boxes are children of the platform, so this one component turns the whole stack.
        platform.AddComponent<Spin>();

        var wood = Lit(Color.FromHex("#b0703f"), 0.15f);
        wood.MainTexture = WoodGrain();
        var plastic = Lit(Color.FromHex("#3fa7f0"), 0.55f);
        var mint = Lit(Color.FromHex("#5fd3a2"), 0.5f);
        var gold = Lit(Color.FromHex("#ffc531"), 0.9f);
        // The value of top repeats the platform's thickness of 0.16; change both together, or the
        // boxes float or sink.
        float size = 0.46f, gap = 0.02f, top = 0.16f;
        // This one mesh is shared by all the full-size boxes, so a change to it shows in each of
        // them.
        var box = TintedBox(size);
        Material[] bottomRow = [wood, plastic, wood];
        // i - 1 runs over -1, 0 and 1, giving x of -0.48, 0 and 0.48 and yaws of -4, 0 and 4
        // degrees. The centres are half a box above the platform, at 0.16 + 0.23 = 0.39.
        for (int i = 0; i < 3; i++)
            Place(scene, platform, box, bottomRow[i], new Vector3((i - 1) * (size + gap), top + size * 0.5f, 0), (i - 1) * 4f);
        // Half a step to either side sets the upper boxes over the joints of the row below. Their
        // centre is at 0.87, so they start at 0.64, one gap above the lower row's top at 0.62.
        Place(scene, platform, box, mint, new Vector3(-(size + gap) * 0.5f, top + size * 1.5f + gap, 0.02f), 6f);
        Place(scene, platform, box, wood, new Vector3((size + gap) * 0.5f, top + size * 1.5f + gap, -0.02f), -5f);
        // The factor 2.4 is two full boxes plus half of this one's 0.8 size. The centre comes to
        // 1.304 and the underside to 1.12, again one gap above the box below.
        Place(scene, platform, TintedBox(size * 0.8f), gold, new Vector3(0, top + size * 2.4f + gap * 2, 0), 18f);
        // Two boxes in the second row, for a deeper stack with shadows falling between them.
        Place(scene, platform, box, plastic, new Vector3(-0.3f, top + size * 0.5f, size + gap), 10f);
        Place(scene, platform, box, wood, new Vector3(0.32f, top + size * 0.5f, size + gap), -8f);
    }

    /// <summary>
    /// Sets up the backdrop far behind the stack, on its own layer, with its own camera 8 units in
    /// front of it.
    /// </summary>
    private static void BuildBackground(Scene scene)
    {
        // The gradient quad: bottom corners the lower colour, top corners the upper one.
        var quad = new Mesh("background")
        {
            Vertices = [new(-5, 0, 0), new(-5, 10, 0), new(5, 10, 0), new(5, 0, 0)],
            Colors = [GradientBottom, GradientTop, GradientTop, GradientBottom],
        };
        // The two triangles share the diagonal from corner 0 to corner 2 and run the same way
        // round, so both face the same side.
        quad.Triangles = [0, 1, 2, 0, 2, 3];
        var bg = new SceneObject(scene, "BckMesh");
        bg.Layer = BackgroundLayer;
        bg.Transform.Position = new Vector3(0, 0, 60);
        bg.AddComponent<MeshFilter>(f => f.Mesh = quad);
        bg.AddComponent<MeshRenderer>(r =>
        {
            // Unlit, and without shadows, so the sun leaves the gradient's vertex colours as they
            // are.
            r.SharedMaterial = new Material(Shader.Unlit, "background");
            r.CastShadows = false;
            r.ReceiveShadows = false;
        });

        var cam = new SceneObject(scene, "BckCamera");
        cam.Transform.Position = new Vector3(0, 5, 52);
        cam.AddComponent<Camera>(c =>
        {
            // At 8 units, 60 degrees spans 2 × 8 × tan 30° ≈ 9.2, just inside the quad's 10-unit
            // sides. Where a window's shape shows more than the quad, the solid background colour
            // fills in.
            c.FieldOfView = 60;
            // Lower than the main camera's 0, so the backdrop is drawn first.
            c.Depth = -1;
            c.ClearFlags = CameraClearFlags.SolidColor;
            c.BackgroundColor = GradientBottom;
            c.CullingMask = 1 << BackgroundLayer;
        });
    }

    /// <summary>Planks: a soft grain across the face and darker edges, in greys the material's colour tints.</summary>
    private static Texture2D WoodGrain()
    {
        const int size = 64;
        var texture = new Texture2D(size, size, "wood grain");
        // The fixed seed gives the same grain on each run.
        var rng = new Random(7);
        var pixels = new Color[size * size];
        for (int y = 0; y < size; y++)
        {
            // Runs from 0 to about 2.95 over the 64 rows, so its whole part numbers three planks:
            // 0, 1 and 2.
            float plank = y / (size / 3f);
            // Distance in rows to the nearest plank boundary. Row 21 gives 0.33 and row 22 gives
            // 0.67, both under the 0.9 limit below, so that joint is two rows wide.
            float seam = MathF.Abs(plank - MathF.Round(plank)) * (size / 3f);
            for (int x = 0; x < size; x++)
            {
                // The plank number shifts the wave, so the grain breaks at each joint. Before
                // darkening, the value stays between 0.905 and 1.
                float grain = 0.94f + 0.035f * MathF.Sin(x * 0.3f + MathF.Sin(y * 0.21f + (int)plank) * 1.3f + (int)plank * 1.7f) + 0.025f * (float)rng.NextDouble();
                if (seam < 0.9f) grain *= 0.8f;
                int edge = Math.Min(Math.Min(x, size - 1 - x), Math.Min(y, size - 1 - y));
                // Darkens the outer three pixels in steps of 0.72, 0.78 and 0.84.
                if (edge < 3) grain *= 0.72f + 0.06f * edge;
                pixels[y * size + x] = new Color(grain, grain, grain);
            }
        }
        texture.SetPixels(pixels);
        return texture;
    }

    private static Material Lit(Color color, float gloss) => new(Shader.Lit) { Color = color, Glossiness = gloss };

    /// <summary>A bevelled box whose vertex colours darken a little towards the bottom, for a toy-like shading.</summary>
    private static Mesh TintedBox(float size)
    {
        var mesh = MeshShapes.Box(new Vector3(size), size * 0.09f, "demo box");
        var colors = new Color[mesh.VertexCount];
        for (int i = 0; i < colors.Length; i++)
        {
            // With the mesh centred on its origin, t is 0 at the bottom and 1 at the top, so the
            // grey runs from 0.86 to 1. Dividing by size keeps that range for boxes of any size.
            float t = mesh.Vertices[i].Y / size + 0.5f;
            float k = 0.86f + 0.14f * t;
            colors[i] = new Color(k, k, k);
        }
        mesh.Colors = colors;
        return mesh;
    }

    /// <summary>
    /// Position and yaw are relative to the parent, so a box keeps its place on the platform while
    /// that turns. Yaw is in degrees.
    /// </summary>
    private static void Place(Scene scene, SceneObject parent, Mesh mesh, Material material, Vector3 position, float yaw)
    {
        var o = Solid(scene, "box", parent.Transform, mesh, material);
        o.Transform.LocalPosition = position;
        o.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
    }

    /// <summary>
    /// A null parent puts the object at the top of the scene. The material is shared, not made per
    /// object, so changing it affects each object that uses it.
    /// </summary>
    private static SceneObject Solid(Scene scene, string name, Transform? parent, Mesh mesh, Material material)
    {
        var o = new SceneObject(scene, name, parent);
        o.AddComponent<MeshFilter>(f => f.Mesh = mesh);
        o.AddComponent<MeshRenderer>(r => r.SharedMaterial = material);
        return o;
    }

    /// <summary>Turns the platform slowly, so the light and shadows can be seen moving over the boxes.</summary>
    private sealed class Spin : Component
    {
        /// <summary>
        /// Scaling by the frame's duration gives 14 degrees a second at any frame rate, a full turn
        /// in about 26 seconds.
        /// </summary>
        protected override void OnUpdate() => Transform.Rotate(new Vector3(0, 14f * Time.DeltaTime, 0));
    }
}
