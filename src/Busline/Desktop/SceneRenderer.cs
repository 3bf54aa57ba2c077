using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Rendering;
using Raylib_cs;
using Camera = Busline.Engine.Rendering.Camera;
using EngineMesh = Busline.Engine.Rendering.Mesh;
using RayMaterial = Raylib_cs.Material;

namespace Busline.Desktop;

/// <summary>
/// Draws the active camera's view: sky, ground, the merged static scenery and every other drawn
/// renderer. The engine's world is left-handed (+z forward) and raylib's right-handed, so every
/// position goes through a z mirror on its way; the picture is the same, so faces that show
/// counter-clockwise in the engine show counter-clockwise here and culling stays as it is.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);
    private static readonly Vector3 DefaultSunDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));

    private readonly GpuMeshes _meshes = new();
    private readonly GpuTextures _textures;
    private readonly LitShader _shader = new();
    private readonly LitShader _untextured = new(textured: false);
    private readonly UnlitShader _unlit = new();
    private readonly LitShader _instanced = new(textured: false, instanced: true);
    private readonly LitShader _instancedTextured = new(instanced: true);
    private readonly DrawPacing _pacing = new();
    private readonly MeshInstances _instances = new();
    private readonly MeshInstances _seeThrough = new();
    private readonly List<MeshRenderer> _transparent = [];
    private readonly List<MeshRenderer> _glowing = [];
    private readonly EngineMesh _ground = BuildGround();
    private RayMaterial _material;
    private RayMaterial _untexturedMaterial;
    private RayMaterial _unlitMaterial;
    private RayMaterial _instancedMaterial;
    private RayMaterial _instancedTexturedMaterial;
    private int _sceneOpenCount = -1;
    private int _staticVersion = -1;
    private ViewVolume _view;
    private BatchDistance[] _inSight = [];

    public SceneRenderer(GpuTextures textures)
    {
        _textures = textures;
        _material = Raylib.LoadMaterialDefault();
        _untexturedMaterial = Raylib.LoadMaterialDefault();
        _unlitMaterial = Raylib.LoadMaterialDefault();
        _instancedMaterial = Raylib.LoadMaterialDefault();
        _instancedTexturedMaterial = Raylib.LoadMaterialDefault();
        if (_shader.IsReady)
        {
            _material.Shader = _shader.Shader;
            _untexturedMaterial.Shader = _untextured.IsReady ? _untextured.Shader : _shader.Shader;
            _instancedMaterial.Shader = _instanced.Shader;
            _instancedTexturedMaterial.Shader = _instancedTextured.Shader;
        }

        if (_unlit.IsReady)
        {
            _unlitMaterial.Shader = _unlit.Shader;
        }
    }

    /// <summary>False where the instanced shader did not compile: then every renderer is drawn alone.</summary>
    private bool CanInstance => _shader.IsReady && _instanced.IsReady;

    /// <summary>False where the textured instanced shader did not compile: then see-through textured renderers are drawn alone.</summary>
    private bool CanInstanceTextured => _shader.IsReady && _instancedTextured.IsReady;

    /// <summary>When set, each frame's 3D view is written into it (for the bench's bare replay).</summary>
    public FrameRecording? Recording { get; set; }

    /// <summary>Meshes on the graphics card now: the scene's, once the first frame after a scene change has let the last one's go.</summary>
    public int UploadedMeshes => _meshes.Count;

    /// <summary>Meshes drawn in the last frame: the figure that decides a frame's cost on software GL.</summary>
    public int DrawCalls { get; private set; }

    public void Draw(Runtime runtime, int width, int height)
    {
        DrawCalls = 0;
        var batches = runtime.Rendering.StaticBatches;

        // A new scene or new static batches leave meshes and textures behind that nothing draws any more.
        if (runtime.Scenes.OpenCount != _sceneOpenCount || runtime.Rendering.StaticVersion != _staticVersion)
        {
            _sceneOpenCount = runtime.Scenes.OpenCount;
            _staticVersion = runtime.Rendering.StaticVersion;
            ForgetUnusedMeshes(runtime);
            _textures.ForgetUnused(runtime);
        }

        var camera = runtime.Rendering.ActiveCamera;
        if (camera is null)
        {
            GlCommands.ClearAll(new Raylib_cs.Color(20, 24, 32, 255));
            return;
        }

        var t = camera.Transform;
        float far = camera.FarClip * DisplayOptions.DrawDistanceOf(runtime.Display.Quality);
        _view = new ViewVolume(t.Position, t.Forward, t.Right, t.Up, camera.NearClip, far,
            MathF.Tan(camera.FieldOfView * MathF.PI / 360f), width / (float)Math.Max(1, height), Math.Max(1, height));
        DrawSky(camera, width, height);

        Rlgl.SetClipPlanes(camera.NearClip, far);
        var view = new Camera3D(Mirror(_view.Position), Mirror(_view.Position + _view.Forward), Mirror(_view.Up), camera.FieldOfView, CameraProjection.Perspective);
        if (Recording is { } recording)
        {
            recording.Draws.Clear();
            recording.Instances.Clear();
            recording.Camera = view;
            recording.Near = camera.NearClip;
            recording.Far = far;
        }

        Raylib.BeginMode3D(view);
        _pacing.Begin();
        SetLight(runtime.Rendering.Sun, camera);
        DrawBatchesNearFirst(batches);

        var renderers = runtime.Rendering.Unbatched;
        _transparent.Clear();
        _glowing.Clear();
        _instances.Clear();
        _seeThrough.Clear();
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsDrawn || StaticBatcher.IsBatched(r))
            {
                continue;
            }

            if (r.SharedMaterial.Shading == Shading.Glow)
            {
                _glowing.Add(r);
            }
            else if (r.SharedMaterial.IsTransparent && !IsInstancedSeeThrough(r.SharedMaterial))
            {
                _transparent.Add(r);
            }
            else
            {
                DrawRenderer(r);
            }
        }

        DrawInstances(_instances, opaque: true);

        // Drawn after the other solids so the depth test skips whatever they already cover.
        if (camera.GroundColor is { } ground)
        {
            // A plane that follows the camera, under the scene's roads and pavements at y 0. Drawn
            // last it wins depth ties, so it sits 5 cm down: more than the depth buffer's step out
            // to the far clip (about 3 cm at 400 m with a 0.3 m near plane), too little to see.
            float size = _view.Far * 2f / 10f;
            var at = Matrix4x4.CreateScale(size, 1f, size) * Matrix4x4.CreateTranslation(_view.Position.X, -0.05f, _view.Position.Z);
            DrawMesh(_ground, at, ground, null, Vector2.Zero, Vector2.One, opaque: true, Shading.Lit);
        }

        // The see-through copies are mostly shadows on the ground, behind whatever else lets light through.
        DrawInstances(_seeThrough, opaque: false);
        for (int i = 0; i < _transparent.Count; i++)
        {
            DrawRenderer(_transparent[i]);
        }

        // Glows add light onto the finished picture: depth-tested so a wall hides them, but never
        // written to depth, so halos that overlap both show.
        if (_glowing.Count > 0)
        {
            Raylib.BeginBlendMode(BlendMode.Additive);
            Rlgl.DisableDepthMask();
            for (int i = 0; i < _glowing.Count; i++)
            {
                DrawRenderer(_glowing[i]);
            }

            Rlgl.EnableDepthMask();
            Raylib.EndBlendMode();
        }

        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _shader.Dispose();
        _untextured.Dispose();
        _unlit.Dispose();
        _instanced.Dispose();
        _instancedTextured.Dispose();
    }

    /// <summary>The ground plane, 10 units across like the primitive plane, cut into cells so per-vertex fog follows the distance.</summary>
    private static EngineMesh BuildGround()
    {
        const int Cells = 16;
        var b = new MeshBuilder();
        for (int z = 0; z <= Cells; z++)
        {
            for (int x = 0; x <= Cells; x++)
            {
                b.AddVertex(new Vector3((x * 10f / Cells) - 5f, 0f, (z * 10f / Cells) - 5f), Vector3.UnitY, new Vector2(x / (float)Cells, z / (float)Cells), Engine.Rendering.Color.White);
            }
        }

        for (int z = 0; z < Cells; z++)
        {
            for (int x = 0; x < Cells; x++)
            {
                int a = (z * (Cells + 1)) + x;
                int c = a + Cells + 1;
                b.AddTriangle(a, a + 1, c + 1, Vector3.UnitY);
                b.AddTriangle(a, c + 1, c, Vector3.UnitY);
            }
        }

        return b.Build("ground");
    }

    /// <summary>
    /// The batches in sight, nearest first: what they cover is then rejected by the depth test
    /// before it is shaded, and on software GL shading is much of a frame.
    /// </summary>
    private void DrawBatchesNearFirst(IReadOnlyList<StaticBatch> batches)
    {
        if (_inSight.Length < batches.Count)
        {
            _inSight = new BatchDistance[batches.Count];
        }

        int count = 0;
        for (int i = 0; i < batches.Count; i++)
        {
            var bounds = batches[i].Mesh.Bounds;
            if (_view.Sees(bounds.Center, (bounds.Size * 0.5f).Length()))
            {
                _inSight[count++] = new BatchDistance(Vector3.DistanceSquared(bounds.Center, _view.Position), i);
            }
        }

        Array.Sort(_inSight, 0, count);
        for (int i = 0; i < count; i++)
        {
            var b = batches[_inSight[i].Index];
            var mesh = b.FarMesh is { } farMesh && IsFar(b.Mesh.Bounds) ? farMesh : b.Mesh;
            DrawMesh(mesh, Matrix4x4.Identity, Engine.Rendering.Color.White, b.Texture, b.TextureOffset, b.TextureScale, opaque: true, Shading.Lit);
        }
    }

    private bool IsFar(Bounds bounds) =>
        Vector3.DistanceSquared(Vector3.Clamp(_view.Position, bounds.Min, bounds.Max), _view.Position) >= StaticBatcher.FarDistance * StaticBatcher.FarDistance;

    private static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    private static Vector3 Rgb(Engine.Rendering.Color c, float scale = 1f) => new(c.R * scale, c.G * scale, c.B * scale);

    /// <summary>
    /// Renderers gathered while drawing the others, one draw per mesh and texture. The opaque ones
    /// (untextured solids) come after the textured ones, and a part drawn over another on the same
    /// plane (a door on a body) still comes after it, as its mesh is first seen later.
    /// </summary>
    private void DrawInstances(MeshInstances instances, bool opaque)
    {
        var groups = instances.InUse;
        for (int i = 0; i < groups.Count; i++)
        {
            var g = groups[i];
            if (g.Count == 1)
            {
                DrawRay(g.Mesh, g.FirstTransform, g.FirstColor, g.Texture, g.Offset, g.Scale, opaque, Shading.Lit);
                continue;
            }

            ref var material = ref g.Texture is null ? ref _instancedMaterial : ref _instancedTexturedMaterial;
            var map = &material.Maps[(int)MaterialMapIndex.Albedo];
            if (g.Texture is { } texture)
            {
                map->Texture = _textures.Get(texture);
                _instancedTextured.SetTexturePlacement(g.Offset, g.Scale);
            }
            else
            {
                map->Texture = WhiteTexture();
            }

            fixed (Matrix4x4* transforms = g.Packed)
            {
                Raylib.DrawMeshInstanced(_meshes.Get(g.Mesh), material, transforms, g.Count);
            }

            if (Recording is { } recording)
            {
                recording.Draws.Add(new RecordedDraw(g.Mesh, g.Texture is null, Raylib_cs.Color.White, g.Texture, g.Offset, g.Scale, Matrix4x4.Identity, Shading.Lit)
                {
                    FirstInstance = recording.Instances.Count,
                    InstanceCount = g.Count,
                });
                for (int k = 0; k < g.Count; k++)
                {
                    recording.Instances.Add(g.Packed[k]);
                }
            }

            Drew(g.Mesh.TriangleCount * g.Count);
        }
    }

    private void DrawRenderer(MeshRenderer r)
    {
        var world = r.Transform.LocalToWorld;
        var bounds = r.Mesh!.Bounds;
        float scale = MathF.Sqrt(Math.Max(new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
            Math.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared())));
        var center = Vector3.Transform(bounds.Center, world);
        float radius = (bounds.Size * 0.5f).Length() * scale;
        if (!_view.Sees(center, radius))
        {
            return;
        }

        var mesh = r.MeshFor(_view.PixelRadius(center, radius))!;

        var m = r.SharedMaterial;
        if (m.Texture is null && !m.IsTransparent && m.Shading == Shading.Lit && CanInstance)
        {
            _instances.Add(mesh, RayTransform(world), m.Color);
            return;
        }

        if (IsInstancedSeeThrough(m))
        {
            _seeThrough.Add(mesh, RayTransform(world), m.Color, m.Texture, m.TextureOffset, m.TextureScale);
            return;
        }

        DrawMesh(mesh, world, m.Color, m.Texture, m.TextureOffset, m.TextureScale, !m.IsTransparent, m.Shading);
    }

    /// <summary>See-through textured lit renderers (shadows, mostly) are drawn as copies of one another, each textured alike.</summary>
    private bool IsInstancedSeeThrough(Engine.Rendering.Material m) => m.IsTransparent && m.Texture is not null && m.Shading == Shading.Lit && CanInstanceTextured;

    // Raylib stores matrices for column vectors; System.Numerics builds them for row vectors.
    private static Matrix4x4 RayTransform(Matrix4x4 world) => Matrix4x4.Transpose(world * MirrorZ);

    private void DrawMesh(EngineMesh mesh, Matrix4x4 world, Engine.Rendering.Color color, Engine.Rendering.Texture? texture, Vector2 offset, Vector2 scale, bool opaque, Shading shading) =>
        DrawRay(mesh, RayTransform(world), color, texture, offset, scale, opaque, shading);

    /// <summary>One mesh on its own, <paramref name="transform"/> already in raylib's space and layout.</summary>
    private void DrawRay(EngineMesh mesh, Matrix4x4 transform, Engine.Rendering.Color color, Engine.Rendering.Texture? texture, Vector2 offset, Vector2 scale, bool opaque, Shading shading)
    {
        // See-through colours keep the cut-out of the textured shader.
        bool lit = shading == Shading.Lit;
        bool untextured = texture is null && opaque && lit;
        ref var material = ref !lit ? ref _unlitMaterial : ref untextured ? ref _untexturedMaterial : ref _material;
        var map = &material.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = color.ToRay();
        map->Texture = texture is null ? WhiteTexture() : _textures.Get(texture);
        if (!lit)
        {
            _unlit.SetTexturePlacement(offset, scale);
        }
        else if (!untextured)
        {
            _shader.SetTexturePlacement(offset, scale);
        }

        Raylib.DrawMesh(_meshes.Get(mesh), material, transform);
        Recording?.Draws.Add(new RecordedDraw(mesh, untextured, map->Color, texture, offset, scale, transform, shading));
        Drew(mesh.TriangleCount);
    }

    private void Drew(int triangles)
    {
        DrawCalls++;
        if (_pacing.Drew(triangles) && Recording is { } recording)
        {
            recording.Draws[^1] = recording.Draws[^1] with { FlushAfter = true };
        }
    }

    private static Texture2D WhiteTexture() => new()
    {
        Id = Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    private void SetLight(DirectionalLight? sun, Camera camera)
    {
        var direction = sun is null ? DefaultSunDirection : sun.Transform.Forward;
        var color = sun is null ? new Vector3(0.95f, 0.92f, 0.85f) : Rgb(sun.Color, sun.Intensity);
        var ambient = sun is null ? new Vector3(0.42f, 0.45f, 0.52f) : Rgb(sun.Ambient);
        float fog = 1.6f / Math.Max(1f, _view.Far);
        _shader.SetScene(Mirror(direction), color, ambient, Mirror(_view.Position), Rgb(camera.HorizonColor), fog);
        _untextured.SetScene(Mirror(direction), color, ambient, Mirror(_view.Position), Rgb(camera.HorizonColor), fog);
        _instanced.SetScene(Mirror(direction), color, ambient, Mirror(_view.Position), Rgb(camera.HorizonColor), fog);
        _instancedTextured.SetScene(Mirror(direction), color, ambient, Mirror(_view.Position), Rgb(camera.HorizonColor), fog);
        if (Recording is { } recording)
        {
            recording.Light = new SceneLight(Mirror(direction), color, ambient, Mirror(_view.Position), Rgb(camera.HorizonColor), fog);
        }
    }

    private void DrawSky(Camera camera, int width, int height)
    {
        var horizon = camera.HorizonColor.ToRay();
        GlCommands.ClearAll(horizon);
        float down = MathF.Asin(Math.Clamp(-_view.Forward.Y, -1f, 1f));
        float horizonY = height * 0.5f * (1f - (MathF.Tan(down) / _view.TanHalfFov));
        int skyHeight = horizonY > 0f ? (int)MathF.Min(horizonY, height) : 0;
        if (skyHeight > 0)
        {
            Raylib.DrawRectangleGradientV(0, 0, width, skyHeight, camera.SkyColor.ToRay(), horizon);
        }

        if (Recording is { } recording)
        {
            recording.Horizon = horizon;
            recording.Sky = camera.SkyColor.ToRay();
            recording.SkyHeight = skyHeight;
        }
    }

    private void ForgetUnusedMeshes(Runtime runtime)
    {
        var renderers = runtime.Rendering.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i].Mesh is { } mesh)
            {
                _meshes.MarkUsed(mesh);
            }

            if (renderers[i].FarMesh is { } farMesh)
            {
                _meshes.MarkUsed(farMesh);
            }
        }

        var batches = runtime.Rendering.StaticBatches;
        for (int i = 0; i < batches.Count; i++)
        {
            _meshes.MarkUsed(batches[i].Mesh);
            if (batches[i].FarMesh is { } far)
            {
                _meshes.MarkUsed(far);
            }
        }

        _meshes.MarkUsed(_ground);
        _meshes.Sweep();
        _instances.Forget();
        _seeThrough.Forget();
    }

    private readonly record struct BatchDistance(float DistanceSquared, int Index) : IComparable<BatchDistance>
    {
        public int CompareTo(BatchDistance other) => DistanceSquared.CompareTo(other.DistanceSquared);
    }
}
