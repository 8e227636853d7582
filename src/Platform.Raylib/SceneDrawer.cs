/*
 * Draws one frame's 3D view between the renderer's BeginDrawing and EndDrawing. Draw first
 * prepares mesh copies if the world changed, then clears, sets the camera and light, and makes one
 * pass over the renderers that culls them and sorts them into opaque batches or the see-through
 * list. The opaque batches are drawn at the end of that pass, and the see-through list, particles
 * and collider wireframes follow in that order. Batches and list are filled and emptied within the
 * frame, while their storage is kept for the next one. The mesh and texture caches are shared with
 * the renderer, which owns them.
 */
namespace Groundwork.Platform.Raylib;

/// <summary>
/// Draws the 3D scene through the drawing camera: the backdrop, every visible mesh renderer with the
/// lit shader (opaque first, then see-through ones far to near), the particles and, on request, the
/// collider wireframes.
/// </summary>
/// <remarks>One raylib material is shared by every draw; its colour and texture are set per draw.</remarks>
public sealed unsafe class SceneDrawer : IDisposable
{
    private static readonly Vector3 DefaultSunDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.5f));
    private static readonly Color DefaultSunColor = new(0.85f, 0.85f, 0.82f);

    /// <summary>Groups smaller than this are drawn one by one: an instanced call has a set-up cost of its own.</summary>
    private const int MinInstances = 3;

    private readonly LitShader _lit;
    private readonly LitShader _litInstanced;
    private readonly RlMaterial _material;
    private readonly RlMaterial _instancedMaterial;
    private readonly MeshBatches _batches = new();
    private readonly PrimitiveDetail _detail = new();
    private readonly Texture2D _white;
    private readonly MeshCache _meshes;
    private readonly TextureCache _textures;
    private readonly ParticleDrawer _particles = new();
    private readonly ColliderOverlay _colliders = new();
    /// <summary>
    /// Only the first _transparentCount entries count. The array doubles when full (64, 128, 256)
    /// and is kept between frames, so a steady scene allocates nothing here.
    /// </summary>
    private Pending[] _transparent = new Pending[64];
    private int _transparentCount;

    private struct Pending
    {
        public MeshRenderer Renderer;
        public Material Material;
        /// <summary>
        /// Squared distance from the eye to the centre of the bounds; the order is the same as with
        /// the true distance, without a square root.
        /// </summary>
        public float Distance;
    }

    // A cached delegate: sorting a span with it allocates nothing.
    private static readonly Comparison<Pending> FarFirst = static (a, b) => b.Distance.CompareTo(a.Distance);

    public SceneDrawer(MeshCache meshes, TextureCache textures)
    {
        _meshes = meshes;
        _textures = textures;
        _lit = LitShader.Load();
        _litInstanced = LitShader.LoadInstanced();
        _material = RL.LoadMaterialDefault();
        _material.Shader = _lit.Shader;
        _instancedMaterial = RL.LoadMaterialDefault();
        _instancedMaterial.Shader = _litInstanced.Shader;
        // Read before any draw replaces the map's texture. Surfaces without a texture are drawn
        // with this one.
        _white = _material.Maps[(int)MaterialMapIndex.Albedo].Texture;
    }

    /// <summary>Draw the colliders as wireframes (F3).</summary>
    public bool ShowColliders { get; set; }

    /// <summary>Mesh renderers drawn in the last frame (after culling).</summary>
    public int DrawnRenderers { get; private set; }

    /// <summary>Mesh draw calls (single or instanced) in the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>
    /// The two counters restart here, so a frame without a camera reports zero for both.
    /// Preparation comes before the camera check, so meshes are uploaded even while nothing is
    /// being viewed.
    /// </summary>
    public void Draw(World world, int width, int height)
    {
        DrawnRenderers = 0;
        DrawCalls = 0;
        var registry = world.GetSystem<RenderRegistry>();
        if (world.Changes != _preparedAt)
        {
            _preparedAt = world.Changes;
            Prepare(registry);
        }
        var camera = registry.DrawingCamera;
        if (camera is null)
        {
            RL.ClearBackground(new RlColor(24, 26, 30, 255));
            return;
        }
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.Sky: SkyBackdrop.Draw(camera, registry, width, height); break;
            case CameraClearFlags.SolidColor: RL.ClearBackground(RaylibSpace.Rgba(camera.ClearColor.WithAlpha(1f))); break;
            default: RL.ClearBackground(new RlColor(0, 0, 0, 255)); break;
        }

        var t = camera.Transform;
        var eye = t.Position;
        var view = RaylibSpace.Camera(eye, t.Forward, t.Up, camera.FieldOfView);
        // A height of 0 would divide by zero, so the aspect falls back to 16:9.
        var volume = new ViewVolume(camera, height > 0 ? (float)width / height : 16f / 9f);
        // Set before BeginMode3D, which builds its projection from these planes. Near is kept at
        // 0.001 or more and far at least 0.01 beyond the camera's near: near 0.3 with far 0.1
        // gives far 0.31.
        Rlgl.SetClipPlanes(MathF.Max(camera.NearClipPlane, 0.001f), MathF.Max(camera.FarClipPlane, camera.NearClipPlane + 0.01f));
        RL.BeginMode3D(view);
        try
        {
            SetLight(registry, eye);
            // raylib blends everything; for solid surfaces that only costs (a software rasteriser reads every pixel back).
            Rlgl.DrawRenderBatchActive();
            // The flush above must come first: queued shapes are drawn with the state in force
            // when the batch is sent, so the backdrop would otherwise lose its blending. The
            // finally below turns blending on again for the see-through pass, even if an opaque
            // draw throws.
            Rlgl.DisableColorBlend();
            var probe = world.AllocationProbe;
            probe?.Begin();
            try { DrawOpaque(registry, camera, volume, eye, height); }
            finally { Rlgl.EnableColorBlend(); probe?.End(_batches, "opaque"); }
            probe?.Begin();
            DrawTransparent();
            probe?.End(_transparent, "see-through");
            probe?.Begin();
            _particles.Draw(world, camera, view, _textures);
            probe?.End(_particles, "Draw");
            if (ShowColliders) _colliders.Draw(world, camera);
        }
        finally
        {
            RL.EndMode3D();
        }
    }

    // In a frame that changed the world (a scene built, objects shown): every renderer's mesh copies made and
    // uploaded now, seen or not, so turning the camera later makes nothing; it also keeps them from being
    // dropped as unused while their renderers are there.
    private long _preparedAt = -1;

    /// <summary>
    /// Counts how many instances each batch key could receive if every renderer showed that copy at
    /// once, then reserves that room. Ten renderers that share a material and the same three copies
    /// give three keys with room for ten each. Culling is ignored on purpose, so the reserve covers
    /// any view.
    /// </summary>
    private void Prepare(RenderRegistry registry)
    {
        _groupSizes.Clear();
        foreach (var renderer in registry.Renderers)
        {
            if (renderer is not MeshRenderer { Mesh: { } mesh } meshRenderer) continue;
            var material = meshRenderer.MaterialForDrawing(0);
            var n = _detail.Copies(mesh, renderer.Transform.LocalToWorld, _copies);
            for (var i = 0; i < n; i++)
            {
                // Called for its side effect of making the GPU copy; the result is not needed
                // here.
                _meshes.TryGet(_copies[i], out _);
                var key = MeshBatches.Key.Of(_copies[i], material);
                _groupSizes[key] = (_groupSizes.GetValueOrDefault(key).Count + 1, material);
            }
        }
        foreach (var (key, (count, material)) in _groupSizes) _batches.Reserve(key.Mesh, material, count);
        Array.Clear(_copies);
    }

    private readonly Dictionary<MeshBatches.Key, (int Count, Material? Material)> _groupSizes = new();
    /// <summary>
    /// Scratch space for one renderer at a time: Copies fills it and returns how many entries to
    /// read.
    /// </summary>
    private readonly Mesh[] _copies = new Mesh[3];

    /// <summary>
    /// Both shaders get the same values, because group size decides which one draws an object and
    /// its look must not change with it. A negative sun intensity counts as 0.
    /// </summary>
    private void SetLight(RenderRegistry registry, Vector3 eye)
    {
        Vector3 direction, colour;
        if (registry.Sun is { } sun)
        {
            direction = sun.Direction;
            colour = Rgb(sun.Color) * MathF.Max(sun.Intensity, 0f);
        }
        else
        {
            // A scene without a sun still needs light to show its shapes.
            direction = DefaultSunDirection;
            colour = Rgb(DefaultSunColor);
        }
        _lit.SetScene(direction, colour, Rgb(registry.AmbientColor), Rgb(registry.FogColor), registry.FogDensity, eye);
        _litInstanced.SetScene(direction, colour, Rgb(registry.AmbientColor), Rgb(registry.FogColor), registry.FogDensity, eye);
    }

    /// <summary>
    /// Sends each renderer one of three ways: see-through ones wait in the list, mirrored ones are
    /// drawn at once, the rest join a batch. A renderer without a mesh, on a layer the camera does
    /// not draw, or outside the view volume is skipped before its material is looked up.
    /// </summary>
    private void DrawOpaque(RenderRegistry registry, Camera camera, in ViewVolume volume, Vector3 eye, int height)
    {
        _transparentCount = 0;
        foreach (var renderer in registry.Renderers)
        {
            if (renderer is not MeshRenderer meshRenderer || meshRenderer.Mesh is not { } mesh) continue;
            if (!camera.Draws(renderer.SceneObject.Layer)) continue;
            var world = renderer.Transform.LocalToWorld;
            ViewVolume.Bounds(mesh, world, out var centre, out var radius);
            if (!volume.MayContain(centre, radius, out var depth)) continue;
            var material = meshRenderer.MaterialForDrawing(0);
            // A missing material counts as opaque.
            if (material is not null && material.Blend != MaterialBlend.Opaque)
            {
                if (_transparentCount == _transparent.Length) Array.Resize(ref _transparent, _transparent.Length * 2);
                _transparent[_transparentCount++] = new Pending
                {
                    Renderer = meshRenderer,
                    Material = material,
                    Distance = Vector3.DistanceSquared(centre, eye),
                };
                continue;
            }
            // The copy is chosen by the radius in pixels on the screen, so the same mesh can land
            // in different batches at different distances.
            var shown = _detail.For(mesh, volume.PixelRadius(radius, depth, height), world);
            // A mirrored object needs the other face culled, so it is drawn on its own.
            if (RaylibSpace.Flips(world)) DrawMesh(shown, world, material, opaque: true);
            else _batches.Add(shown, material, world, radius, depth);
        }
        DrawBatches();
    }

    /// <summary>
    /// Draws each group of like objects: two members take two single calls, three or more take one
    /// instanced call. Either way DrawnRenderers grows by the member count. The finally empties the
    /// batches, so a failed draw leaves no instances behind for the next frame.
    /// </summary>
    private void DrawBatches()
    {
        _batches.SortForDrawing();
        try
        {
            foreach (var batch in _batches.Active)
            {
                var key = batch.Key;
                if (!_meshes.TryGet(key.Mesh, out var gpu)) continue;
                if (batch.Count < MinInstances)
                {
                    for (var i = 0; i < batch.Count; i++) DrawModel(gpu, key, batch.Looks[i], batch.Models[i]);
                    continue;
                }
                // Each member's look rides in the unused bottom row of its model matrix.
                for (var i = 0; i < batch.Count; i++)
                {
                    var look = batch.Looks[i].Packed();
                    // Taken by reference so the write lands in the array that is uploaded. In
                    // raylib's column form that row is 0, 0, 0, 1 for any ordinary transform, so
                    // nothing is lost, but afterwards these entries no longer serve as plain model
                    // matrices.
                    ref var m = ref batch.Models[i];
                    (m.M41, m.M42, m.M43, m.M44) = (look.X, look.Y, look.Z, look.W);
                }
                var map = &_instancedMaterial.Maps[(int)MaterialMapIndex.Albedo];
                map->Color = new RlColor(255, 255, 255, 255);
                map->Texture = key.Texture is { } texture ? _textures.Get(texture) : _white;
                // Colour, offset and emission differ between members, so the shared surface gets
                // white above and zeros here. Texture, scale and unlit come from the key and are
                // the same for the whole group.
                _litInstanced.SetSurface(Vector2.Zero, key.Scale, Vector3.Zero, key.Unlit);
                RL.DrawMeshInstanced(gpu, _instancedMaterial, batch.Models, batch.Count);
                DrawnRenderers += batch.Count;
                DrawCalls++;
            }
        }
        finally
        {
            _batches.Clear();
        }
    }

    /// <summary>
    /// Takes a matrix already in raylib's form, unlike DrawMesh, which converts it. It leaves face
    /// culling alone because mirrored objects are kept out of the batches.
    /// </summary>
    private void DrawModel(in RlMesh gpu, in MeshBatches.Key key, in MeshBatches.Look look, in Matrix4x4 model)
    {
        var map = &_material.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = RaylibSpace.Rgba(look.Color);
        map->Texture = key.Texture is { } texture ? _textures.Get(texture) : _white;
        _lit.SetSurface(look.Offset, key.Scale, Rgb(look.Emission), key.Unlit);
        RL.DrawMesh(gpu, _material, model);
        DrawnRenderers++;
        DrawCalls++;
    }

    /// <summary>
    /// Needs the list DrawOpaque filled, and the depth it wrote. Depth is still tested, so solid
    /// objects hide what is behind them, but not written, so see-through surfaces do not cut each
    /// other out; drawing far to near makes them blend correctly.
    /// </summary>
    private void DrawTransparent()
    {
        if (_transparentCount == 0) return;
        _transparent.AsSpan(0, _transparentCount).Sort(FarFirst);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        var additive = false;
        try
        {
            for (var i = 0; i < _transparentCount; i++)
            {
                var item = _transparent[i];
                var wantAdditive = item.Material.Blend == MaterialBlend.Additive;
                // Blend mode changes only where neighbours in the sorted order differ: alpha,
                // additive, additive, alpha takes one Begin and one End.
                if (wantAdditive != additive)
                {
                    additive = wantAdditive;
                    if (additive) RL.BeginBlendMode(BlendMode.Additive);
                    else RL.EndBlendMode();
                }
                if (item.Renderer.Mesh is { } mesh)
                {
                    var world = item.Renderer.Transform.LocalToWorld;
                    // The infinite radius asks for the copy meant for an object of unlimited
                    // screen size, so see-through objects do not change detail with distance.
                    DrawMesh(_detail.For(mesh, float.PositiveInfinity, world), world, item.Material, opaque: false);
                }
            }
        }
        finally
        {
            if (additive) RL.EndBlendMode();
            Rlgl.EnableDepthMask();
            // Drops the references too, so the kept array does not hold on to removed renderers or
            // their materials.
            Array.Clear(_transparent, 0, _transparentCount);
            _transparentCount = 0;
        }
    }

    /// <summary>
    /// Draws one mesh from our own world matrix, for mirrored and see-through objects. Without a
    /// material it is white, untextured, lit and not glowing. With opaque set, the colour's alpha
    /// is forced to 1, so 0.4 is drawn as 1.
    /// </summary>
    private void DrawMesh(Mesh mesh, in Matrix4x4 world, Material? material, bool opaque)
    {
        if (!_meshes.TryGet(mesh, out var gpu)) return;
        var colour = material?.Color ?? Color.White;
        if (opaque) colour = colour.WithAlpha(1f);
        var map = &_material.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = RaylibSpace.Rgba(colour);
        map->Texture = material?.MainTexture is { } texture ? _textures.Get(texture) : _white;
        if (material is null) _lit.SetSurface(Vector2.Zero, Vector2.One, Vector3.Zero, unlit: false);
        else _lit.SetSurface(material.MainTextureOffset, material.MainTextureScale, Rgb(material.Emission), material.Unlit);
        var flips = RaylibSpace.Flips(world);
        // A mirrored object turns its faces over: cull the other side for it.
        if (flips) Rlgl.SetCullFace(0);
        RL.DrawMesh(gpu, _material, RaylibSpace.Model(world));
        // 0 culls front faces and 1 back faces; the back setting must return here, as later draws
        // rely on it.
        if (flips) Rlgl.SetCullFace(1);
        DrawnRenderers++;
        DrawCalls++;
    }

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    /// <summary>
    /// Releases only what the constructor loaded. It needs the window's GL context, so it must run
    /// before the window closes.
    /// </summary>
    public void Dispose()
    {
        // Not UnloadMaterial: that would unload the shared shader and textures too.
        RL.MemFree(_material.Maps);
        RL.MemFree(_instancedMaterial.Maps);
        _lit.Dispose();
        _litInstanced.Dispose();
    }
}
