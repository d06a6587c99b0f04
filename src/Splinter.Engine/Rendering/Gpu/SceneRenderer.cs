using System.Numerics;
using Raylib_cs;

namespace Splinter.Engine.Rendering.Gpu;

/// <summary>
/// Draws a scene with raylib's OpenGL layer: the directional light's shadow map, then every camera in depth
/// order (opaque meshes, transparent meshes and sprites back to front, then the world passes), then the overlay
/// passes. Needs the window's GL context; the headless host has no renderer at all.
/// World passes get the camera in <see cref="ViewInfo"/>: View is scene to OpenGL eye space (z mirrored, as
/// <see cref="CameraMath.View"/>) and Projection OpenGL's; rlgl's matrices are set to them, so raylib's
/// immediate drawing works in scene coordinates there. Passes must not call BeginMode3D: its right-handed
/// look-at would mirror the picture.
/// </summary>
internal sealed unsafe class SceneRenderer : IFrameRenderer, IDisposable
{
    /// <summary>The shadow map's side that the shadows' soft edges are set for.</summary>
    public const int ShadowMapSize = 1024;
    private const int MaxPointLights = 4;
    /// <summary>Frames an object must stay put before it joins the merged draw of the still ones.</summary>
    private const int SettleFrames = 4;

    private readonly UploadScratch scratch = new();
    private readonly List<IDisposable> uploads = new();
    private GpuProgram? lit, litMerged, litPlain, litMergedPlain, unlit, unlitPlain, depth, smooth, copy;
    private int smoothTexel;
    private uint fullScreenArray;
    private readonly SceneTarget sceneTarget = new();
    // The smoothed picture at the scene's size, when that is smaller than the window's.
    private readonly SceneTarget smoothedTarget = new(withDepth: false);
    private LitLocations litAt, litMergedAt, litPlainAt, litMergedPlainAt;
    private UnlitLocations unlitAt, unlitPlainAt;
    private int depthLightViewProj, depthModel;
    private ShadowMap? shadowMap;
    private readonly Mesh quadMesh = SpriteQuad();
    private bool broken;
    private bool disposed;

    // Per frame.
    private Light? sun;
    private bool shadowsOn;
    private Matrix4x4 lightViewProj;
    private float shadowOffset;
    // Where shadows fade with their caster's distance, as the scale and offset that take a shadow-map depth gap to
    // 0 (whole) … 1 (gone); (0, 0): never.
    private Vector2 shadowFade;
    private int pointCount;
    private readonly Vector4[] pointPosRange = new Vector4[MaxPointLights];
    private readonly Vector3[] pointColor = new Vector3[MaxPointLights];
    private Camera[] cameraOrder = new Camera[4];
    private IOverlayPass[] overlayOrder = new IOverlayPass[4];
    private float[] transparentKeys = new float[64];
    private int[] transparentSlots = new int[64];
    private TransparentDraw[] transparent = new TransparentDraw[64];
    private int transparentCount;
    private readonly Vector4[] frustum = new Vector4[6];
    private readonly Vector4[] lightFrustum = new Vector4[6];
    private int frameNumber;
    private FrameStageTimes? cameraStages;

    // Merged draws. The still objects of one parent are merged in that parent's frame and drawn where it is now,
    // so a standing crate that turns, or an island that flies, is one draw; what moves on its own is merged in
    // world space each frame. Batches go by camera (−1 for the shadow pass), frame, textures and shadow switch.
    private readonly Dictionary<BatchKey, MergedBatch> batches = new();
    private readonly List<MergedBatch> frameBatches = new();
    private readonly List<BatchKey> frameKeys = new();
    private MergeScratch? mergeScratch;
    private readonly List<BatchKey> unusedBatches = new();
    /// <summary>Frames after which a batch nothing was drawn with lets its buffers go (its parent may be gone).</summary>
    private const int UnusedBatchFrames = 600;

    private readonly record struct BatchKey(int Camera, bool Still, Transform? Frame, Texture2D? Main, Texture2D? Emission, bool ReceiveShadows);

    // Bound state, so repeated draws skip redundant GL calls.
    private GpuProgram? boundProgram;
    private uint boundMainTexture, boundEmissionMap;

    private struct LitLocations
    {
        public int ViewProj, Model, NormalMatrix, LightViewProj, ShadowOffset;
        public int MainTex, EmissionMap, ShadowMap;
        public int Color, Emission, Gloss, LightDir, LightColor, AmbientSky, AmbientGround, CameraPos;
        public int ShadowStrength, ShadowSpread, ShadowTexel, ShadowFade, PointCount, PointPosRange, PointColor;
    }

    private readonly record struct UnlitLocations(int ViewProj, int Model, int Color);

    private struct TransparentDraw
    {
        public MeshRenderer? Mesh;
        public SpriteRenderer? Sprite;
        public int SubMesh;
        public Material? Material;
    }

    /// <summary>Draw calls of the last frame, shadow pass included, for the benchmark and the log.</summary>
    public int LastDrawCount { get; private set; }

    /// <summary>Triangles drawn in the last frame, shadow pass included.</summary>
    public int LastTriangleCount { get; private set; }

    /// <summary>
    /// Whether opaque lit meshes are drawn merged by textures (the usual way) or one by one; the picture is the
    /// same either way, which the picture tests check.
    /// </summary>
    public bool Merging { get; set; } = true;

    /// <summary>Shadow map size and taps; set before the first frame (the shaders and the map are made then).</summary>
    public QualitySettings Settings { get; set; } = QualitySettings.High;

    /// <summary>For the bench: where the frame's time goes, stage by stage; null in play.</summary>
    public FrameStageTimes? StageTimes { get; set; }

    /// <summary>The scene of the last frame drawn.</summary>
    public Scene? LastScene { get; private set; }

    public void Render(Scene scene)
    {
        LastScene = scene;
        if (broken || disposed) return;
        if (lit == null && !TryLoad()) return;
        var stages = StageTimes;
        stages?.Begin();

        var world = RenderWorld.Of(scene);
        int width = Math.Max(1, Raylib.GetRenderWidth());
        int height = Math.Max(1, Raylib.GetRenderHeight());
        LastDrawCount = 0;
        LastTriangleCount = 0;
        frameNumber++;

        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();

        GatherLights(world);
        stages?.End(FrameStageTimes.SetUp);
        if (shadowsOn) DrawShadowMap(world);
        stages?.End(FrameStageTimes.Shadow);

        // Smoothed, the cameras draw into a picture of their own, maybe smaller than the window.
        bool smoothed = smooth != null && sceneTarget.Begin(ScaledSize(width), ScaledSize(height));
        int sceneWidth = smoothed ? sceneTarget.Width : width, sceneHeight = smoothed ? sceneTarget.Height : height;
        if (!smoothed) Rlgl.Viewport(0, 0, width, height);
        int cameras = SortCameras(world);
        if (cameras == 0)
        {
            Rlgl.ClearColor(0, 0, 0, 255);
            Rlgl.ClearScreenBuffers();
        }
        for (int i = 0; i < cameras; i++)
        {
            // Only the last camera's drawing is split by stage; those under it count as one.
            cameraStages = i == cameras - 1 ? stages : null;
            DrawCamera(world, cameraOrder[i], i, sceneWidth, sceneHeight);
            if (i < cameras - 1) stages?.End(FrameStageTimes.BackCameras);
        }
        cameraStages = null;
        Array.Clear(cameraOrder, 0, cameras);
        if (smoothed) DrawSmoothed(width, height);
        stages?.End(FrameStageTimes.Scaling);

        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        RestoreRaylibState();

        int overlays = SortOverlays();
        for (int i = 0; i < overlays; i++) overlayOrder[i].DrawOverlay(width, height);
        Array.Clear(overlayOrder, 0, overlays);
        Rlgl.DrawRenderBatchActive();
        stages?.End(FrameStageTimes.Overlays);
        if (frameNumber % UnusedBatchFrames == 0) ReleaseUnusedBatches();
    }

    // ---- set-up ----

    private bool TryLoad()
    {
        try
        {
            string fragment = GlslSources.LitFragmentWith(Settings.ShadowTaps);
            lit = new GpuProgram("lit", GlslSources.LitVertex, fragment);
            litMerged = new GpuProgram("merged lit", GlslSources.LitMergedVertex, fragment);
            // Most materials have no pictures: their programs leave out the texture reads (of white, which change nothing).
            string plainFragment = GlslSources.LitFragmentWith(Settings.ShadowTaps, textured: false);
            litPlain = new GpuProgram("lit untextured", GlslSources.LitVertex, plainFragment);
            litMergedPlain = new GpuProgram("merged lit untextured", GlslSources.LitMergedVertex, plainFragment);
            unlit = new GpuProgram("unlit", GlslSources.UnlitVertex, GlslSources.UnlitFragment);
            unlitPlain = new GpuProgram("unlit untextured", GlslSources.UnlitVertex, GlslSources.UnlitPlainFragment);
            depth = new GpuProgram("shadow depth", GlslSources.DepthVertex, GlslSources.DepthFragment);
            shadowMap = new ShadowMap(Settings.ShadowMapSize);
            if (Settings.EdgeSmoothing)
            {
                smooth = new GpuProgram("edge smoothing", GlslSources.FullScreenVertex, GlslSources.SmoothFragment);
                copy = new GpuProgram("scaling", GlslSources.FullScreenVertex, GlslSources.CopyFragment);
            }
        }
        catch (InvalidOperationException ex)
        {
            Log.Error($"Rendering is off: {ex.Message}");
            broken = true;
            return false;
        }
        litAt = LitLocationsOf(lit);
        litMergedAt = LitLocationsOf(litMerged);
        litPlainAt = LitLocationsOf(litPlain);
        litMergedPlainAt = LitLocationsOf(litMergedPlain);
        // Merged vertices carry the material's colour.
        litMerged.Use();
        GpuProgram.SetColor(litMergedAt.Color, Color.White);
        litMergedPlain.Use();
        GpuProgram.SetColor(litMergedPlainAt.Color, Color.White);
        unlitAt = new UnlitLocations(unlit.Location("uViewProj"), unlit.Location("uModel"), unlit.Location("uColor"));
        unlitPlainAt = new UnlitLocations(unlitPlain.Location("uViewProj"), unlitPlain.Location("uModel"), unlitPlain.Location("uColor"));
        unlit.Use();
        GpuProgram.SetInt(unlit.Location("uMainTex"), 0);
        depthLightViewProj = depth.Location("uLightViewProj");
        depthModel = depth.Location("uModel");
        if (smooth != null)
        {
            smoothTexel = smooth.Location("uTexel");
            smooth.Use();
            GpuProgram.SetInt(smooth.Location("uScene"), 0);
            copy!.Use();
            GpuProgram.SetInt(copy.Location("uScene"), 0);
            // Core OpenGL draws only with a vertex array bound, even one with nothing in it.
            fullScreenArray = Rlgl.LoadVertexArray();
        }
        Rlgl.DisableShader();
        return true;
    }

    private int ScaledSize(int windowSize) => Math.Max(1, (int)MathF.Round(windowSize * Math.Clamp(Settings.SceneScale, 0.25f, 1f)));

    /// <summary>
    /// The cameras' picture into the window, its edges smoothed. A picture smaller than the window is smoothed at
    /// its own size and then scaled up: smoothing every window pixel would cost its taps many times over.
    /// </summary>
    private void DrawSmoothed(int width, int height)
    {
        SceneTarget.End();
        Rlgl.DisableDepthTest();
        Rlgl.DisableColorBlend();
        Rlgl.DisableBackfaceCulling();
        // The smoothing reads each pixel's own texel, so it runs at the picture's size: into the window when that
        // is the window's, else into a picture of its own that is scaled into the window.
        bool scaled = sceneTarget.Width != width || sceneTarget.Height != height;
        bool smoothing = !scaled || smoothedTarget.Begin(sceneTarget.Width, sceneTarget.Height);
        if (smoothing)
        {
            if (!scaled) Rlgl.Viewport(0, 0, width, height);
            Use(smooth!);
            GpuProgram.SetVector2(smoothTexel, new Vector2(1f / sceneTarget.Width, 1f / sceneTarget.Height));
            DrawFullScreen(sceneTarget.ColorTexture);
        }
        if (scaled)
        {
            // Without a target of its own the picture goes in unsmoothed.
            if (smoothing) SceneTarget.End();
            Rlgl.Viewport(0, 0, width, height);
            Use(copy!);
            DrawFullScreen(smoothing ? smoothedTarget.ColorTexture : sceneTarget.ColorTexture);
        }
        boundProgram = null;
        boundMainTexture = 0;
    }

    private void DrawFullScreen(uint texture)
    {
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture);
        Rlgl.EnableVertexArray(fullScreenArray);
        Rlgl.DrawVertexArray(0, 3);
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        LastDrawCount++;
        LastTriangleCount++;
    }

    private static LitLocations LitLocationsOf(GpuProgram p)
    {
        var at = new LitLocations
        {
            ViewProj = p.Location("uViewProj"), Model = p.Location("uModel"), NormalMatrix = p.Location("uNormalMatrix"),
            LightViewProj = p.Location("uLightViewProj"), ShadowOffset = p.Location("uShadowOffset"),
            MainTex = p.Location("uMainTex"), EmissionMap = p.Location("uEmissionMap"), ShadowMap = p.Location("uShadowMap"),
            Color = p.Location("uColor"), Emission = p.Location("uEmission"), Gloss = p.Location("uGloss"),
            LightDir = p.Location("uLightDir"), LightColor = p.Location("uLightColor"),
            AmbientSky = p.Location("uAmbientSky"), AmbientGround = p.Location("uAmbientGround"), CameraPos = p.Location("uCameraPos"),
            ShadowStrength = p.Location("uShadowStrength"), ShadowSpread = p.Location("uShadowSpread"), ShadowTexel = p.Location("uShadowTexel"),
            ShadowFade = p.Location("uShadowFade"), PointCount = p.Location("uPointCount"), PointPosRange = p.Location("uPointPosRange"), PointColor = p.Location("uPointColor"),
        };
        p.Use();
        GpuProgram.SetInt(at.MainTex, 0);
        GpuProgram.SetInt(at.EmissionMap, 1);
        GpuProgram.SetInt(at.ShadowMap, 2);
        return at;
    }

    private static Mesh SpriteQuad()
    {
        var m = new Mesh("sprite quad")
        {
            Vertices = [new(0, 0, 0), new(1, 0, 0), new(0, 1, 0), new(1, 1, 0)],
            Uv = [new(0, 0), new(1, 0), new(0, 1), new(1, 1)],
            Normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
        };
        m.Triangles = [0, 2, 1, 2, 3, 1];
        return m;
    }

    // ---- lights and shadows ----

    private void GatherLights(RenderWorld world)
    {
        sun = null;
        pointCount = 0;
        foreach (var light in world.lights)
        {
            if (!light.IsActiveAndEnabled || light.Intensity <= 0) continue;
            if (light.Type == LightType.Directional) sun ??= light;
            else if (pointCount < MaxPointLights)
            {
                var p = light.Transform.Position;
                pointPosRange[pointCount] = new Vector4(p, MathF.Max(light.Range, 1e-3f));
                var c = light.Color * light.Intensity;
                pointColor[pointCount] = new Vector3(c.R, c.G, c.B);
                pointCount++;
            }
        }
        shadowsOn = sun != null && sun.Shadows && sun.ShadowStrength > 0 && shadowMap != null;
        if (sun == null) return;

        lightViewProj = ShadowBox(sun, out float range);
        shadowOffset = 2 * MathF.Max(sun.ShadowRadius, 0.1f) / Settings.ShadowMapSize * 1.5f;
        float fadeWidth = sun.ShadowFadeEnd - sun.ShadowFadeStart;
        shadowFade = fadeWidth > 0 ? new Vector2(range / fadeWidth, sun.ShadowFadeStart / fadeWidth) : Vector2.Zero;
    }

    /// <summary>
    /// The box the shadow map sees, as a view-projection: across, the shadowed area about the light's shadow
    /// centre; along the light, far enough back towards it that what flies high over that area (a piece thrown
    /// up by a blast) still casts, and far enough beyond that the ground under the area is in it.
    /// </summary>
    internal static Matrix4x4 ShadowBox(Light sun) => ShadowBox(sun, out _);

    /// <summary>The shadow box, and its depth along the light (what one unit of shadow-map depth spans).</summary>
    internal static Matrix4x4 ShadowBox(Light sun, out float range)
    {
        float radius = MathF.Max(sun.ShadowRadius, 0.1f);
        float back = MathF.Max(radius * 3, 7.5f), beyond = MathF.Max(radius * 2, 5f);
        range = back + beyond;
        var eye = sun.ShadowCenter - sun.Transform.Forward * back;
        return CameraMath.View(eye, sun.Transform.Rotation) * CameraMath.Orthographic(radius, radius, 0, range);
    }

    /// <summary>
    /// Whether the shadow pass draws a caster of these world bounds: whatever lies in the shadow box may cast
    /// onto the shadowed area, in the camera's view or not; what lies outside it cannot.
    /// </summary>
    internal static bool CastsInto(Vector4[] shadowBoxPlanes, in Bounds worldBounds) => InPlanes(shadowBoxPlanes, worldBounds);

    // Depth only, from the sun. Both sides cast: the crate's pieces are closed, the floor and thin plates may not be.
    private void BeginShadowPass()
    {
        shadowMap!.Begin();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableColorBlend();
        Rlgl.DisableBackfaceCulling();
        Use(depth!);
        GpuProgram.SetMatrix(depthLightViewProj, lightViewProj);
    }

    private void DrawShadowMap(RenderWorld world)
    {
        BeginShadowPass();
        ExtractPlanes(lightViewProj, lightFrustum);
        frameBatches.Clear();
        frameKeys.Clear();
        foreach (var r in world.meshRenderers)
        {
            if (!r.CastShadows || !r.IsActiveAndEnabled) continue;
            var mesh = r.MeshFilter?.Mesh;
            if (mesh == null || !CastsWithMaterials(r)) continue;
            var model = r.Transform.LocalToWorldMatrix;
            // What lies outside the light's box cannot cast onto anything the shadow map covers.
            if (!CastsInto(lightFrustum, mesh.Bounds.Transformed(model))) continue;
            // Uploaded either way: a mesh that cannot be drawn is left out of the merge too.
            var gpu = Prepare(mesh);
            if (gpu == null) continue;
            if (Merging)
            {
                AddMerged(-1, r, mesh, -1, null, model, null, null, false);
                continue;
            }
            GpuProgram.SetMatrix(depthModel, model);
            gpu.Bind();
            gpu.DrawAll();
            LastDrawCount++;
            LastTriangleCount += gpu.IndexCount / 3;
        }
        for (int i = 0; i < frameBatches.Count; i++)
        {
            var frame = frameKeys[i].Frame;
            GpuProgram.SetMatrix(depthModel, frame != null ? frame.LocalToWorldMatrix : Matrix4x4.Identity);
            DrawBatch(frameBatches[i]);
        }
        frameBatches.Clear();
        Rlgl.DisableVertexArray();
        ShadowMap.End();
    }

    private static bool CastsWithMaterials(MeshRenderer r)
    {
        var materials = r.SharedMaterials;
        if (materials.Length == 0) return true;
        foreach (var m in materials)
            if (m.Shader.Kind != ShaderKind.Transparent) return true;
        return false;
    }

    // ---- cameras ----

    private int SortCameras(RenderWorld world)
    {
        int n = 0;
        foreach (var c in world.cameras)
        {
            if (!c.IsActiveAndEnabled) continue;
            if (n == cameraOrder.Length) Array.Resize(ref cameraOrder, n * 2);
            // Insertion keeps cameras of equal depth in the order they became active.
            int i = n++;
            while (i > 0 && cameraOrder[i - 1].Depth > c.Depth) { cameraOrder[i] = cameraOrder[i - 1]; i--; }
            cameraOrder[i] = c;
        }
        return n;
    }

    // A camera clears to its colour, or only the depth when it draws over the cameras before it.
    private static void Clear(Camera camera)
    {
        if (camera.ClearFlags == CameraClearFlags.SolidColor)
        {
            var bg = camera.BackgroundColor;
            Rlgl.ClearColor(Color.ToByte(bg.R), Color.ToByte(bg.G), Color.ToByte(bg.B), 255);
            Rlgl.ClearScreenBuffers();
        }
        else
        {
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }
    }

    private void DrawCamera(RenderWorld world, Camera camera, int cameraSlot, int width, int height)
    {
        var view = camera.ViewMatrix;
        var projection = camera.ProjectionMatrix;
        var viewProj = view * projection;
        var cameraPos = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        ExtractFrustum(viewProj);

        Clear(camera);

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableColorBlend();
        Rlgl.EnableBackfaceCulling();
        // Scene triangles are clockwise seen from the front, which OpenGL calls its back side.
        Rlgl.SetCullFace(0);
        boundProgram = null;
        boundMainTexture = boundEmissionMap = 0;
        SetFrameUniforms(world, viewProj, cameraPos);

        transparentCount = 0;
        frameBatches.Clear();
        frameKeys.Clear();
        foreach (var r in world.meshRenderers)
        {
            if (!r.IsActiveAndEnabled || !camera.DrawsLayer(r.SceneObject.Layer)) continue;
            var mesh = r.MeshFilter?.Mesh;
            if (mesh == null) continue;
            var model = r.Transform.LocalToWorldMatrix;
            if (!InFrustum(mesh.Bounds.Transformed(model))) continue;
            var gpu = Prepare(mesh);
            if (gpu == null) continue;
            var materials = r.SharedMaterials;
            int count = Math.Max(1, materials.Length);
            for (int i = 0; i < count; i++)
            {
                var material = materials.Length == 0 ? MeshRenderer.DefaultMaterial : materials[i];
                int sub = Math.Min(i, gpu.SubMeshCount - 1);
                if (material.Shader.Kind == ShaderKind.Transparent)
                {
                    AddTransparent(new TransparentDraw { Mesh = r, SubMesh = sub, Material = material },
                        Vector3.Dot(r.Transform.Position - cameraPos, forward), material.RenderQueueOffset);
                    continue;
                }
                if (Merging && material.Shader.Kind == ShaderKind.Lit)
                {
                    AddMerged(cameraSlot, r, mesh, sub, material, model, material.MainTexture, material.EmissionMap, r.ReceiveShadows);
                    continue;
                }
                DrawMesh(gpu, sub, material, model, r.ReceiveShadows);
            }
        }
        for (int i = 0; i < frameBatches.Count; i++) DrawMergedLit(frameBatches[i], frameKeys[i]);
        frameBatches.Clear();
        cameraStages?.End(FrameStageTimes.Opaque);

        foreach (var s in world.spriteRenderers)
        {
            if (!s.IsActiveAndEnabled || s.Color.A <= 0 || !camera.DrawsLayer(s.SceneObject.Layer)) continue;
            AddTransparent(new TransparentDraw { Sprite = s }, Vector3.Dot(s.Transform.Position - cameraPos, forward), s.SortingOrder);
        }
        DrawTransparent();
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        boundProgram = null;
        cameraStages?.End(FrameStageTimes.Transparent);

        if (RenderPasses.World.Count > 0) DrawWorldPasses(camera, view, projection, cameraPos, forward, width, height);
        cameraStages?.End(FrameStageTimes.World);
    }

    private void SetFrameUniforms(RenderWorld world, in Matrix4x4 viewProj, Vector3 cameraPos)
    {
        SetLitFrameUniforms(lit!, litAt, world, viewProj, cameraPos);
        SetLitFrameUniforms(litMerged!, litMergedAt, world, viewProj, cameraPos);
        SetLitFrameUniforms(litPlain!, litPlainAt, world, viewProj, cameraPos);
        SetLitFrameUniforms(litMergedPlain!, litMergedPlainAt, world, viewProj, cameraPos);
        Rlgl.ActiveTextureSlot(2);
        Rlgl.EnableTexture(shadowsOn ? shadowMap!.DepthTexture : Rlgl.GetTextureIdDefault());
        Rlgl.ActiveTextureSlot(0);

        Use(unlit!);
        GpuProgram.SetMatrix(unlitAt.ViewProj, viewProj);
        Use(unlitPlain!);
        GpuProgram.SetMatrix(unlitPlainAt.ViewProj, viewProj);
    }

    private void SetLitFrameUniforms(GpuProgram program, in LitLocations litAt, RenderWorld world, in Matrix4x4 viewProj, Vector3 cameraPos)
    {
        Use(program);
        GpuProgram.SetMatrix(litAt.ViewProj, viewProj);
        GpuProgram.SetMatrix(litAt.LightViewProj, lightViewProj);
        GpuProgram.SetFloat(litAt.ShadowOffset, shadowOffset);
        GpuProgram.SetVector3(litAt.CameraPos, cameraPos);
        GpuProgram.SetColorRgb(litAt.AmbientSky, world.AmbientSky);
        GpuProgram.SetColorRgb(litAt.AmbientGround, world.AmbientGround);
        if (sun != null)
        {
            GpuProgram.SetVector3(litAt.LightDir, Vector3.Normalize(sun.Transform.Forward));
            GpuProgram.SetColorRgb(litAt.LightColor, sun.Color * sun.Intensity);
            // In texels: a smaller map keeps the soft edge as wide on the ground.
            GpuProgram.SetFloat(litAt.ShadowSpread, MathF.Max(sun.ShadowSoftness, 0.25f) * Settings.ShadowMapSize / ShadowMapSize);
        }
        else
        {
            GpuProgram.SetVector3(litAt.LightDir, -Vector3.UnitY);
            GpuProgram.SetColorRgb(litAt.LightColor, Color.Black);
        }
        GpuProgram.SetFloat(litAt.ShadowTexel, 1f / Settings.ShadowMapSize);
        GpuProgram.SetVector2(litAt.ShadowFade, shadowFade);
        GpuProgram.SetInt(litAt.PointCount, pointCount);
        GpuProgram.SetVector4Array(litAt.PointPosRange, pointPosRange);
        GpuProgram.SetVector3Array(litAt.PointColor, pointColor);
    }

    private void DrawMesh(GpuMesh gpu, int subMesh, Material material, in Matrix4x4 model, bool receiveShadows)
    {
        if (material.Shader.Kind == ShaderKind.Unlit)
        {
            // Without a picture (the background's gradient) the texture look-up is left out: white changes nothing.
            bool plain = material.MainTexture == null;
            var at = plain ? unlitPlainAt : unlitAt;
            Use(plain ? unlitPlain! : unlit!);
            GpuProgram.SetMatrix(at.Model, model);
            GpuProgram.SetColor(at.Color, material.Color);
            if (!plain) BindTextures(material.MainTexture, null);
        }
        else
        {
            bool plain = Untextured(material.MainTexture, material.EmissionMap);
            ref readonly var at = ref plain ? ref litPlainAt : ref litAt;
            Use(plain ? litPlain! : lit!);
            GpuProgram.SetMatrix(at.Model, model);
            // The inverse's transpose carries normals; handing over the inverse as it stands transposes it.
            Matrix4x4.Invert(model, out var inverse);
            GpuProgram.SetMatrixTransposed(at.NormalMatrix, inverse);
            GpuProgram.SetColor(at.Color, material.Color);
            GpuProgram.SetColorRgb(at.Emission, material.EmissionColor);
            GpuProgram.SetFloat(at.Gloss, material.Glossiness);
            GpuProgram.SetFloat(at.ShadowStrength, shadowsOn && receiveShadows ? sun!.ShadowStrength : 0f);
            if (!plain) BindTextures(material.MainTexture, material.EmissionMap);
        }
        gpu.Bind();
        gpu.DrawSubMesh(subMesh);
        LastDrawCount++;
        LastTriangleCount += gpu.SubMeshIndexCount(subMesh) / 3;
    }

    // ---- merged draws ----

    private void ReleaseUnusedBatches()
    {
        foreach (var kv in batches)
            if (frameNumber - kv.Value.Frame > UnusedBatchFrames) unusedBatches.Add(kv.Key);
        foreach (var key in unusedBatches)
        {
            batches[key].Dispose();
            batches.Remove(key);
        }
        unusedBatches.Clear();
    }

    /// <summary>Puts one draw into this frame's batch for it, begun on first use this frame.</summary>
    private void AddMerged(int cameraSlot, MeshRenderer r, Mesh mesh, int subMesh, Material? material, in Matrix4x4 model,
        Texture2D? main, Texture2D? emission, bool receiveShadows)
    {
        var t = r.Transform;
        bool still = Settled(r, mesh, t);
        var key = new BatchKey(cameraSlot, still, still ? t.Parent : null, main, emission, receiveShadows);
        if (!batches.TryGetValue(key, out var batch) || batch.Frame != frameNumber)
        {
            batch = BeginBatch(key, positionsOnly: cameraSlot < 0);
            frameBatches.Add(batch);
            frameKeys.Add(key);
        }
        // A still object is kept in its parent's frame (its own place there is the drawn one, unchanged).
        batch.Add(mesh, subMesh, material, still ? r.drawnModel : model);
    }

    private MergedBatch BeginBatch(in BatchKey key, bool positionsOnly)
    {
        if (!batches.TryGetValue(key, out var batch))
        {
            batch = new MergedBatch(positionsOnly);
            batches.Add(key, batch);
        }
        batch.Frame = frameNumber;
        batch.Begin();
        return batch;
    }

    private void DrawBatch(MergedBatch batch)
    {
        batch.End(mergeScratch ??= new MergeScratch());
        batch.Draw();
        LastDrawCount += batch.DrawCount;
        LastTriangleCount += batch.TriangleCount;
    }

    private void DrawMergedLit(MergedBatch batch, in BatchKey key)
    {
        bool plain = Untextured(key.Main, key.Emission);
        ref readonly var at = ref plain ? ref litMergedPlainAt : ref litMergedAt;
        Use(plain ? litMergedPlain! : litMerged!);
        var model = key.Frame != null ? key.Frame.LocalToWorldMatrix : Matrix4x4.Identity;
        GpuProgram.SetMatrix(at.Model, model);
        Matrix4x4.Invert(model, out var inverse);
        GpuProgram.SetMatrixTransposed(at.NormalMatrix, inverse);
        GpuProgram.SetFloat(at.ShadowStrength, shadowsOn && key.ReceiveShadows ? sun!.ShadowStrength : 0f);
        if (!plain) BindTextures(key.Main, key.Emission);
        DrawBatch(batch);
    }

    private static bool Untextured(Texture2D? main, Texture2D? emission) => main == null && emission == null;

    private void DrawMergedLitPeer(MergedBatch batch, Material material)
    {
        bool plain = Untextured(material.MainTexture, material.EmissionMap);
        ref readonly var at = ref plain ? ref litMergedPlainAt : ref litMergedAt;
        Use(plain ? litMergedPlain! : litMerged!);
        GpuProgram.SetMatrix(at.Model, Matrix4x4.Identity);
        GpuProgram.SetMatrix(at.NormalMatrix, Matrix4x4.Identity);
        GpuProgram.SetFloat(at.ShadowStrength, shadowsOn ? sun!.ShadowStrength : 0f);
        if (!plain) BindTextures(material.MainTexture, material.EmissionMap);
        DrawBatch(batch);
    }

    /// <summary>
    /// Whether the object has stayed where it is in its parent's frame, with the same parent, mesh and materials,
    /// for a few frames: the still ones are merged once and drawn from that merge until one of them changes; the
    /// moving ones are merged anew each frame. Asked once per frame per object; later passes get the same answer.
    /// </summary>
    private bool Settled(MeshRenderer r, Mesh mesh, Transform t)
    {
        if (r.stillSeenFrame == frameNumber) return r.stillFrames >= SettleFrames;
        r.stillSeenFrame = frameNumber;
        int stamp = mesh.version;
        foreach (var m in r.SharedMaterials) stamp += m.version;
        var local = t.LocalMatrix;
        if (local == r.drawnModel && stamp == r.drawnStamp && t.Parent == r.drawnParent)
        {
            if (r.stillFrames < SettleFrames) r.stillFrames++;
        }
        else
        {
            r.drawnModel = local;
            r.drawnStamp = stamp;
            r.drawnParent = t.Parent;
            r.stillFrames = 0;
        }
        return r.stillFrames >= SettleFrames;
    }

    private void AddTransparent(in TransparentDraw draw, float distance, int order)
    {
        if (transparentCount == transparent.Length)
        {
            Array.Resize(ref transparent, transparentCount * 2);
            Array.Resize(ref transparentKeys, transparentCount * 2);
            Array.Resize(ref transparentSlots, transparentCount * 2);
        }
        transparent[transparentCount] = draw;
        // Farthest first; the order breaks ties among draws at about the same distance.
        transparentKeys[transparentCount] = -distance + order * 1e-3f;
        transparentSlots[transparentCount] = transparentCount;
        transparentCount++;
    }

    private void DrawTransparent()
    {
        if (transparentCount == 0) return;
        Array.Sort(transparentKeys, transparentSlots, 0, transparentCount);
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DisableDepthMask();
        for (int i = 0; i < transparentCount; i++)
        {
            ref var d = ref transparent[transparentSlots[i]];
            if (d.Sprite != null) DrawSprite(d.Sprite);
            else if (d.Mesh != null && d.Material != null)
            {
                var gpu = Prepare(d.Mesh.MeshFilter!.Mesh!);
                if (gpu != null) DrawMesh(gpu, d.SubMesh, d.Material, d.Mesh.Transform.LocalToWorldMatrix, d.Mesh.ReceiveShadows);
            }
            d = default;
        }
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableColorBlend();
    }

    private void DrawSprite(SpriteRenderer s)
    {
        var gpu = Prepare(quadMesh);
        if (gpu == null) return;
        var size = s.DrawSize;
        float sx = size.X * (s.FlipX ? -1 : 1), sy = size.Y * (s.FlipY ? -1 : 1);
        var model = Matrix4x4.CreateTranslation(-s.Pivot.X, -s.Pivot.Y, 0) * Matrix4x4.CreateScale(sx, sy, 1) * s.Transform.LocalToWorldMatrix;
        Rlgl.DisableBackfaceCulling();
        // Switching the blend mode flushes raylib's batch, which may rebind its own shader: switch before ours is bound.
        if (s.Additive) { Rlgl.SetBlendMode(BlendMode.Additive); boundProgram = null; }
        Use(unlit!);
        GpuProgram.SetMatrix(unlitAt.Model, model);
        GpuProgram.SetColor(unlitAt.Color, s.Color);
        BindTextures(s.Texture, null);
        gpu.Bind();
        gpu.DrawAll();
        if (s.Additive) { Rlgl.SetBlendMode(BlendMode.Alpha); boundProgram = null; }
        Rlgl.EnableBackfaceCulling();
        LastDrawCount++;
        LastTriangleCount += 2;
    }

    private void DrawWorldPasses(Camera camera, in Matrix4x4 view, in Matrix4x4 projection, Vector3 cameraPos, Vector3 forward, int width, int height)
    {
        // raylib's own drawing (rlgl's batch) works in scene coordinates inside these passes.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthTest();
        var t = camera.Transform;
        var info = new ViewInfo(cameraPos, forward, t.Right, t.Up, view, projection, width, height) { CullingMask = camera.CullingMask };
        var passes = RenderPasses.World;
        for (int i = 0; i < passes.Count; i++) passes[i].DrawWorld(in info);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static void RestoreRaylibState()
    {
        // What raylib's 2D drawing expects: back faces culled, alpha blending, no depth test.
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.ActiveTextureSlot(2);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(1);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.SetCullFace(1);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
    }

    private int SortOverlays()
    {
        var passes = RenderPasses.Overlay;
        if (overlayOrder.Length < passes.Count) overlayOrder = new IOverlayPass[Math.Max(passes.Count, overlayOrder.Length * 2)];
        int n = 0;
        for (int k = 0; k < passes.Count; k++)
        {
            var p = passes[k];
            int i = n++;
            while (i > 0 && overlayOrder[i - 1].Order > p.Order) { overlayOrder[i] = overlayOrder[i - 1]; i--; }
            overlayOrder[i] = p;
        }
        return n;
    }

    // ---- GPU resources ----

    private GpuMesh? Prepare(Mesh mesh)
    {
        if (mesh.gpu is not GpuMesh gpu || gpu.Owner != this)
        {
            gpu = new GpuMesh(this);
            mesh.gpu = gpu;
            mesh.pendingChanges = MeshChange.All;
            uploads.Add(gpu);
        }
        if (mesh.pendingChanges != MeshChange.None) gpu.Upload(mesh, scratch);
        return gpu.Drawable ? gpu : null;
    }

    private uint TextureId(Texture2D? texture)
    {
        if (texture == null) return Rlgl.GetTextureIdDefault();
        if (texture.gpu is not GpuTexture gpu || gpu.Owner != this)
        {
            gpu = new GpuTexture(this);
            texture.gpu = gpu;
            uploads.Add(gpu);
        }
        gpu.Upload(texture);
        return gpu.Id;
    }

    private void BindTextures(Texture2D? main, Texture2D? emission)
    {
        uint mainId = TextureId(main);
        if (mainId != boundMainTexture)
        {
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(mainId);
            boundMainTexture = mainId;
        }
        uint emissionId = TextureId(emission);
        if (emissionId != boundEmissionMap)
        {
            Rlgl.ActiveTextureSlot(1);
            Rlgl.EnableTexture(emissionId);
            Rlgl.ActiveTextureSlot(0);
            boundEmissionMap = emissionId;
        }
    }

    private void Use(GpuProgram program)
    {
        if (boundProgram == program) return;
        program.Use();
        boundProgram = program;
    }

    // ---- culling ----

    private void ExtractFrustum(in Matrix4x4 m) => ExtractPlanes(m, frustum);

    internal static void ExtractPlanes(in Matrix4x4 m, Vector4[] frustum)
    {
        // Clip = p × M; inside when −w ≤ x, y, z ≤ w: each plane is the w column plus or minus another.
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        frustum[0] = w + x; frustum[1] = w - x;
        frustum[2] = w + y; frustum[3] = w - y;
        frustum[4] = w + z; frustum[5] = w - z;
    }

    private bool InFrustum(in Bounds b) => InPlanes(frustum, b);

    internal static bool InPlanes(Vector4[] frustum, in Bounds b)
    {
        for (int i = 0; i < 6; i++)
        {
            var p = frustum[i];
            float d = p.X * b.Center.X + p.Y * b.Center.Y + p.Z * b.Center.Z + p.W
                      + MathF.Abs(p.X) * b.Extents.X + MathF.Abs(p.Y) * b.Extents.Y + MathF.Abs(p.Z) * b.Extents.Z;
            if (d < 0) return false;
        }
        return true;
    }

    // ---- the raw peer ----

    /// <summary>
    /// Takes the scene's triangles as they stand, one merged mesh per material for each pass (each camera's lit
    /// pass with its layers and the game's culling, the shadow pass with the light's), for <see cref="RenderPeer"/>:
    /// the least a frame of this picture can cost, with the same shaders and shadow work, to hold the renderer's
    /// own frames against.
    /// </summary>
    public void CapturePeer(Scene scene)
    {
        if (broken || disposed || (lit == null && !TryLoad())) return;
        var world = RenderWorld.Of(scene);
        ClearPeer();
        GatherLights(world);
        ExtractPlanes(lightViewProj, lightFrustum);
        int cameras = SortCameras(world);
        var views = new Vector4[cameras][];
        for (int c = 0; c < cameras; c++)
        {
            views[c] = new Vector4[6];
            ExtractPlanes(cameraOrder[c].ViewMatrix * cameraOrder[c].ProjectionMatrix, views[c]);
        }
        var s = mergeScratch ??= new MergeScratch();
        foreach (var r in world.meshRenderers)
        {
            if (!r.IsActiveAndEnabled) continue;
            var mesh = r.MeshFilter?.Mesh;
            if (mesh == null) continue;
            var model = r.Transform.LocalToWorldMatrix;
            var bounds = mesh.Bounds.Transformed(model);
            var materials = r.SharedMaterials;
            int count = Math.Max(1, materials.Length);
            for (int i = 0; i < count; i++)
            {
                var material = materials.Length == 0 ? MeshRenderer.DefaultMaterial : materials[i];
                int sub = Math.Min(i, mesh.SubMeshCount - 1);
                for (int c = 0; c < cameras; c++)
                    if (cameraOrder[c].DrawsLayer(r.SceneObject.Layer) && InPlanes(views[c], bounds))
                        PeerBatch(peerLit, c, material, false).Add(mesh, sub, material, model);
                if (r.CastShadows && material.Shader.Kind != ShaderKind.Transparent && InPlanes(lightFrustum, bounds))
                    PeerBatch(peerShadow, -1, material, true).Add(mesh, sub, material, model);
            }
        }
        Array.Clear(cameraOrder);
        foreach (var b in peerLit) b.Batch.End(s);
        foreach (var b in peerShadow) b.Batch.End(s);
    }

    /// <summary>Draws what <see cref="CapturePeer"/> took: the shadow map, then the lit pass, one draw per material in each.</summary>
    public void RenderPeer(Scene scene)
    {
        if (lit == null || broken || disposed) return;
        var world = RenderWorld.Of(scene);
        LastDrawCount = LastTriangleCount = 0;
        Rlgl.DrawRenderBatchActive();
        GatherLights(world);
        if (shadowsOn)
        {
            BeginShadowPass();
            GpuProgram.SetMatrix(depthModel, Matrix4x4.Identity);
            foreach (var b in peerShadow) DrawBatch(b.Batch);
            Rlgl.DisableVertexArray();
            ShadowMap.End();
        }
        int width = Math.Max(1, Raylib.GetRenderWidth()), height = Math.Max(1, Raylib.GetRenderHeight());
        // The same picture size and smoothing as the game's frames.
        bool smoothed = smooth != null && sceneTarget.Begin(ScaledSize(width), ScaledSize(height));
        if (!smoothed) Rlgl.Viewport(0, 0, width, height);
        int cameras = SortCameras(world);
        for (int c = 0; c < cameras; c++)
        {
            var camera = cameraOrder[c];
            Clear(camera);
            Rlgl.EnableDepthTest();
            Rlgl.EnableDepthMask();
            Rlgl.DisableColorBlend();
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(0);
            boundProgram = null;
            boundMainTexture = boundEmissionMap = 0;
            SetFrameUniforms(world, camera.ViewMatrix * camera.ProjectionMatrix, camera.Transform.Position);
            for (int pass = 0; pass < 2; pass++)
            {
                if (pass == 1) { Rlgl.EnableColorBlend(); Rlgl.SetBlendMode(BlendMode.Alpha); Rlgl.DisableDepthMask(); }
                foreach (var b in peerLit)
                {
                    if (b.Camera != c || (b.Material.Shader.Kind == ShaderKind.Transparent) != (pass == 1)) continue;
                    DrawMergedLitPeer(b.Batch, b.Material);
                }
            }
            Rlgl.EnableDepthMask();
        }
        Array.Clear(cameraOrder, 0, cameras);
        if (smoothed) DrawSmoothed(width, height);
        RestoreRaylibState();
        boundProgram = null;
        Rlgl.DrawRenderBatchActive();
    }

    // The camera's place in drawing order (−1: the shadow pass).
    private readonly List<(int Camera, Material Material, MergedBatch Batch)> peerLit = new(), peerShadow = new();

    private static MergedBatch PeerBatch(List<(int Camera, Material Material, MergedBatch Batch)> list, int camera, Material material, bool positionsOnly)
    {
        foreach (var b in list)
            if (b.Camera == camera && ReferenceEquals(b.Material, material)) return b.Batch;
        var batch = new MergedBatch(positionsOnly);
        batch.Begin();
        list.Add((camera, material, batch));
        return batch;
    }

    private void ClearPeer()
    {
        foreach (var b in peerLit) b.Batch.Dispose();
        foreach (var b in peerShadow) b.Batch.Dispose();
        peerLit.Clear();
        peerShadow.Clear();
    }

    public void Dispose()
    {
        if (disposed) return;
        ClearPeer();
        disposed = true;
        foreach (var u in uploads) u.Dispose();
        uploads.Clear();
        foreach (var b in batches.Values) b.Dispose();
        batches.Clear();
        litMerged?.Dispose();
        litPlain?.Dispose();
        litMergedPlain?.Dispose();
        shadowMap?.Dispose();
        sceneTarget.Dispose();
        smoothedTarget.Dispose();
        if (fullScreenArray != 0) Rlgl.UnloadVertexArray(fullScreenArray);
        smooth?.Dispose();
        copy?.Dispose();
        lit?.Dispose();
        unlit?.Dispose();
        unlitPlain?.Dispose();
        depth?.Dispose();
    }
}
