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
    public const int ShadowMapSize = 1024;
    private const int MaxPointLights = 4;

    private readonly UploadScratch scratch = new();
    private readonly List<IDisposable> uploads = new();
    private GpuProgram? lit, unlit, depth;
    private LitLocations litAt;
    private int unlitViewProj, unlitModel, unlitColor;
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

    // Bound state, so repeated draws skip redundant GL calls.
    private GpuProgram? boundProgram;
    private uint boundMainTexture, boundEmissionMap;

    private struct LitLocations
    {
        public int ViewProj, Model, NormalMatrix, LightViewProj, ShadowOffset;
        public int MainTex, EmissionMap, ShadowMap;
        public int Color, Emission, Gloss, LightDir, LightColor, AmbientSky, AmbientGround, CameraPos;
        public int ShadowStrength, ShadowSpread, ShadowTexel, PointCount, PointPosRange, PointColor;
    }

    private struct TransparentDraw
    {
        public MeshRenderer? Mesh;
        public SpriteRenderer? Sprite;
        public int SubMesh;
        public Material? Material;
    }

    /// <summary>Meshes drawn in the last frame, for the benchmark and the log.</summary>
    public int LastDrawCount { get; private set; }

    public void Render(Scene scene)
    {
        if (broken || disposed) return;
        if (lit == null && !TryLoad()) return;

        var world = RenderWorld.Of(scene);
        int width = Math.Max(1, Raylib.GetRenderWidth());
        int height = Math.Max(1, Raylib.GetRenderHeight());
        LastDrawCount = 0;

        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();

        GatherLights(world);
        if (shadowsOn) DrawShadowMap(world);
        Rlgl.Viewport(0, 0, width, height);

        int cameras = SortCameras(world);
        if (cameras == 0)
        {
            Rlgl.ClearColor(0, 0, 0, 255);
            Rlgl.ClearScreenBuffers();
        }
        for (int i = 0; i < cameras; i++) DrawCamera(world, cameraOrder[i], width, height);
        Array.Clear(cameraOrder, 0, cameras);

        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        RestoreRaylibState();

        int overlays = SortOverlays();
        for (int i = 0; i < overlays; i++) overlayOrder[i].DrawOverlay(width, height);
        Array.Clear(overlayOrder, 0, overlays);
        Rlgl.DrawRenderBatchActive();
    }

    // ---- set-up ----

    private bool TryLoad()
    {
        try
        {
            lit = new GpuProgram("lit", GlslSources.LitVertex, GlslSources.LitFragment);
            unlit = new GpuProgram("unlit", GlslSources.UnlitVertex, GlslSources.UnlitFragment);
            depth = new GpuProgram("shadow depth", GlslSources.DepthVertex, GlslSources.DepthFragment);
            shadowMap = new ShadowMap(ShadowMapSize);
        }
        catch (InvalidOperationException ex)
        {
            Log.Error($"Rendering is off: {ex.Message}");
            broken = true;
            return false;
        }
        litAt = new LitLocations
        {
            ViewProj = lit.Location("uViewProj"), Model = lit.Location("uModel"), NormalMatrix = lit.Location("uNormalMatrix"),
            LightViewProj = lit.Location("uLightViewProj"), ShadowOffset = lit.Location("uShadowOffset"),
            MainTex = lit.Location("uMainTex"), EmissionMap = lit.Location("uEmissionMap"), ShadowMap = lit.Location("uShadowMap"),
            Color = lit.Location("uColor"), Emission = lit.Location("uEmission"), Gloss = lit.Location("uGloss"),
            LightDir = lit.Location("uLightDir"), LightColor = lit.Location("uLightColor"),
            AmbientSky = lit.Location("uAmbientSky"), AmbientGround = lit.Location("uAmbientGround"), CameraPos = lit.Location("uCameraPos"),
            ShadowStrength = lit.Location("uShadowStrength"), ShadowSpread = lit.Location("uShadowSpread"), ShadowTexel = lit.Location("uShadowTexel"),
            PointCount = lit.Location("uPointCount"), PointPosRange = lit.Location("uPointPosRange"), PointColor = lit.Location("uPointColor"),
        };
        lit.Use();
        GpuProgram.SetInt(litAt.MainTex, 0);
        GpuProgram.SetInt(litAt.EmissionMap, 1);
        GpuProgram.SetInt(litAt.ShadowMap, 2);
        unlitViewProj = unlit.Location("uViewProj");
        unlitModel = unlit.Location("uModel");
        unlitColor = unlit.Location("uColor");
        unlit.Use();
        GpuProgram.SetInt(unlit.Location("uMainTex"), 0);
        depthLightViewProj = depth.Location("uLightViewProj");
        depthModel = depth.Location("uModel");
        Rlgl.DisableShader();
        return true;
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

        float radius = MathF.Max(sun.ShadowRadius, 0.1f);
        float range = MathF.Max(radius * 4, 10f);
        var eye = sun.ShadowCenter - sun.Transform.Forward * (range * 0.5f);
        lightViewProj = CameraMath.View(eye, sun.Transform.Rotation) * CameraMath.Orthographic(radius, radius, 0, range);
        shadowOffset = 2 * radius / ShadowMapSize * 1.5f;
    }

    private void DrawShadowMap(RenderWorld world)
    {
        shadowMap!.Begin();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableColorBlend();
        // Both sides cast: the crate's pieces are closed, the floor and thin plates may not be.
        Rlgl.DisableBackfaceCulling();
        Use(depth!);
        GpuProgram.SetMatrix(depthLightViewProj, lightViewProj);
        foreach (var r in world.meshRenderers)
        {
            if (!r.CastShadows || !r.IsActiveAndEnabled) continue;
            var mesh = r.MeshFilter?.Mesh;
            if (mesh == null || !CastsWithMaterials(r)) continue;
            var gpu = Prepare(mesh);
            if (gpu == null) continue;
            GpuProgram.SetMatrix(depthModel, r.Transform.LocalToWorldMatrix);
            gpu.Bind();
            gpu.DrawAll();
        }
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

    private void DrawCamera(RenderWorld world, Camera camera, int width, int height)
    {
        var view = camera.ViewMatrix;
        var projection = camera.ProjectionMatrix;
        var viewProj = view * projection;
        var cameraPos = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        ExtractFrustum(viewProj);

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
                DrawMesh(gpu, sub, material, model, r.ReceiveShadows);
            }
        }

        foreach (var s in world.spriteRenderers)
        {
            if (!s.IsActiveAndEnabled || s.Color.A <= 0 || !camera.DrawsLayer(s.SceneObject.Layer)) continue;
            AddTransparent(new TransparentDraw { Sprite = s }, Vector3.Dot(s.Transform.Position - cameraPos, forward), s.SortingOrder);
        }
        DrawTransparent();
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        boundProgram = null;

        if (RenderPasses.World.Count > 0) DrawWorldPasses(camera, view, projection, cameraPos, forward, width, height);
    }

    private void SetFrameUniforms(RenderWorld world, in Matrix4x4 viewProj, Vector3 cameraPos)
    {
        Use(lit!);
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
            GpuProgram.SetFloat(litAt.ShadowSpread, MathF.Max(sun.ShadowSoftness, 0.25f));
        }
        else
        {
            GpuProgram.SetVector3(litAt.LightDir, -Vector3.UnitY);
            GpuProgram.SetColorRgb(litAt.LightColor, Color.Black);
        }
        GpuProgram.SetFloat(litAt.ShadowTexel, 1f / ShadowMapSize);
        GpuProgram.SetInt(litAt.PointCount, pointCount);
        GpuProgram.SetVector4Array(litAt.PointPosRange, pointPosRange);
        GpuProgram.SetVector3Array(litAt.PointColor, pointColor);
        Rlgl.ActiveTextureSlot(2);
        Rlgl.EnableTexture(shadowsOn ? shadowMap!.DepthTexture : Rlgl.GetTextureIdDefault());
        Rlgl.ActiveTextureSlot(0);

        Use(unlit!);
        GpuProgram.SetMatrix(unlitViewProj, viewProj);
    }

    private void DrawMesh(GpuMesh gpu, int subMesh, Material material, in Matrix4x4 model, bool receiveShadows)
    {
        if (material.Shader.Kind == ShaderKind.Unlit)
        {
            Use(unlit!);
            GpuProgram.SetMatrix(unlitModel, model);
            GpuProgram.SetColor(unlitColor, material.Color);
            BindTextures(material.MainTexture, null);
        }
        else
        {
            Use(lit!);
            GpuProgram.SetMatrix(litAt.Model, model);
            // The inverse's transpose carries normals; handing over the inverse as it stands transposes it.
            Matrix4x4.Invert(model, out var inverse);
            GpuProgram.SetMatrixTransposed(litAt.NormalMatrix, inverse);
            GpuProgram.SetColor(litAt.Color, material.Color);
            GpuProgram.SetColorRgb(litAt.Emission, material.EmissionColor);
            GpuProgram.SetFloat(litAt.Gloss, material.Glossiness);
            GpuProgram.SetFloat(litAt.ShadowStrength, shadowsOn && receiveShadows ? sun!.ShadowStrength : 0f);
            BindTextures(material.MainTexture, material.EmissionMap);
        }
        gpu.Bind();
        gpu.DrawSubMesh(subMesh);
        LastDrawCount++;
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
        GpuProgram.SetMatrix(unlitModel, model);
        GpuProgram.SetColor(unlitColor, s.Color);
        BindTextures(s.Texture, null);
        gpu.Bind();
        gpu.DrawAll();
        if (s.Additive) { Rlgl.SetBlendMode(BlendMode.Alpha); boundProgram = null; }
        Rlgl.EnableBackfaceCulling();
        LastDrawCount++;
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
        var info = new ViewInfo(cameraPos, forward, t.Right, t.Up, view, projection, width, height);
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

    private void ExtractFrustum(in Matrix4x4 m)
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

    private bool InFrustum(in Bounds b)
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

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var u in uploads) u.Dispose();
        uploads.Clear();
        shadowMap?.Dispose();
        lit?.Dispose();
        unlit?.Dispose();
        depth?.Dispose();
    }
}
