/*
 * Turns one collected frame into raylib calls, sending meshes through a single shared shader and
 * material, and the sky, lines and particles through rlgl's batch. Meshes are drawn at once while
 * batched shapes wait for a flush, so the flushes and state switches must keep their order. Meshes
 * and pictures are uploaded when first drawn and listed, so that Shutdown can release them and
 * clear their handles. The surface path remembers the uniform values it last sent and skips
 * repeats, which holds only while nothing else sets those uniforms.
 */
using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Engine.Backends;

using Engine.Rendering; // inside the namespace: the engine's Mesh, Texture2D, Material and Shader win over raylib's

/// <summary>
/// Draws collected frames with raylib in the open window: the sky, solid surfaces, see-through
/// surfaces back to front (both sides), then lines. Create it only once the window is open.
/// Everything it uploads (meshes, pictures) stays in video memory until <see cref="Shutdown"/>.
/// </summary>
internal sealed unsafe class RaylibRenderBackend : IRenderBackend
{
    /// <summary>World units covered by one repeat of a triplanar texture.</summary>
    const float TriplanarUnits = 8f;

    readonly Raylib_cs.Shader _shader;
    /// <summary>
    /// Shared by all surfaces: DrawSurface overwrites its albedo colour and texture before each
    /// mesh, so neither may be relied on between draws.
    /// </summary>
    Raylib_cs.Material _material;
    readonly int _uvTransform, _lightDirection, _lightColor, _ambientColor, _lit, _triplanar;
    readonly List<Mesh> _meshes = new();
    readonly List<Texture2D> _textures = new();
    readonly Raylib_cs.Texture2D _white;
    /// <summary>
    /// NaN differs from every value, itself included, so the first surface is certain to send all
    /// three uniforms.
    /// </summary>
    Vector4 _lastUv = new(float.NaN);
    float _lastLit = float.NaN, _lastTriplanar = float.NaN;

    public RaylibRenderBackend()
    {
        _shader = Raylib.LoadShaderFromMemory(SurfaceShaderSource.Vertex, SurfaceShaderSource.Fragment);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        // Must be read before the first surface replaces this map. It is raylib's plain white
        // texture, so a surface without a picture shows just its colour.
        _white = _material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        _uvTransform = Raylib.GetShaderLocation(_shader, "uvTransform");
        _lightDirection = Raylib.GetShaderLocation(_shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(_shader, "lightColor");
        _ambientColor = Raylib.GetShaderLocation(_shader, "ambientColor");
        _lit = Raylib.GetShaderLocation(_shader, "lit");
        _triplanar = Raylib.GetShaderLocation(_shader, "triplanar");
    }

    /// <summary>Draw calls made in the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>
    /// Without a camera the frame ends after the sky, and DrawCalls then counts the sky alone.
    /// </summary>
    public void DrawFrame(RenderFrame frame)
    {
        DrawCalls = 0;
        DrawSky(frame);
        if (!frame.HasCamera) return;

        // Called for the state it sets, such as depth testing. The camera passed in only has to be
        // valid, since both of its matrices are replaced next.
        Raylib.BeginMode3D(new Camera3D(frame.Eye, frame.Eye - Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        // Our own matrices replace raylib's so the camera's clip planes and pose are exactly ours.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(frame.Projection));
        // The engine's matrices follow System.Numerics, with translation in the fourth row; raylib
        // expects it in the fourth column, hence the transposes here and in DrawSurface.
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(frame.View));
        // The shader uses this vector in a dot product without normalising it, so it needs length
        // 1 here or the light's strength would change with it.
        SetVector3(_lightDirection, Vector3.Normalize(frame.LightDirection));
        SetVector3(_lightColor, new Vector3(frame.LightColor.R, frame.LightColor.G, frame.LightColor.B));
        SetVector3(_ambientColor, new Vector3(frame.Ambient.R, frame.Ambient.G, frame.Ambient.B));

        var solid = frame.Solid;
        for (int i = 0; i < solid.Count; i++) DrawSurface(ref solid.Items[i]);
        Rlgl.DisableBackfaceCulling();
        // Drawn in list order with no sorting here, so the list must already run from far to near.
        var transparent = frame.Transparent;
        for (int i = 0; i < transparent.Count; i++) DrawSurface(ref transparent.Items[i]);
        DrawLines(frame);
        DrawParticles(frame);
        // The lines and particles have flushed their own batches by now, so none of their
        // triangles is still waiting when culling returns.
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
    }

    void DrawSky(RenderFrame frame)
    {
        Raylib.ClearBackground(ToRaylib(frame.Background));
        var sky = frame.Sky;
        if (sky == null) return;
        int w = (int)frame.ScreenSize.X, h = (int)frame.ScreenSize.Y;
        if (sky.MainTexture is { } picture && Upload(picture) is { } gpu)
        {
            var source = new Rectangle(0, 0, gpu.Width, gpu.Height);
            Raylib.DrawTexturePro(gpu, source, new Rectangle(0, 0, w, h), Vector2.Zero, 0f, ToRaylib(sky.Color));
        }
        else
        {
            // Missing colours fall back in a chain: bottom takes top, and top takes the sky's main
            // colour, so a sky with neither property is one flat colour.
            var top = sky.HasProperty(SkyTopId) ? sky.GetColor(SkyTopId) : sky.Color;
            var bottom = sky.HasProperty(SkyBottomId) ? sky.GetColor(SkyBottomId) : top;
            Raylib.DrawRectangleGradientV(0, 0, w, h, ToRaylib(top), ToRaylib(bottom));
        }
        // The sky is only queued until this flush, which puts it beneath the meshes that follow.
        Rlgl.DrawRenderBatchActive();
        DrawCalls++;
    }

    static readonly int SkyTopId = Shader.PropertyToID("_TopColor");
    static readonly int SkyBottomId = Shader.PropertyToID("_BottomColor");

    /// <summary>
    /// Draws one mesh, uploading it first if its handle is not yet a GpuMesh. The draw's own
    /// texture wins over the material's, and white stands in when there is none or it did not load.
    /// </summary>
    void DrawSurface(ref MeshDraw d)
    {
        var gpuMesh = d.Mesh.GpuHandle as GpuMesh;
        if (gpuMesh == null)
        {
            gpuMesh = GpuMesh.Upload(d.Mesh);
            d.Mesh.GpuHandle = gpuMesh;
            _meshes.Add(d.Mesh);
        }
        var material = d.Material;
        var picture = d.Texture ?? material.MainTexture;
        var gpuTexture = picture != null ? Upload(picture) : null;
        var c = material.Color;
        // Multiplied as floats and clamped only on conversion, so a tint above 1 can brighten: 0.5
        // times 1.5 gives 0.75, byte 191.
        var tinted = new Engine.Color(c.R * d.Tint.R, c.G * d.Tint.G, c.B * d.Tint.B, c.A * d.Tint.A);

        ref var map = ref _material.Maps[(int)MaterialMapIndex.Albedo];
        map.Color = ToRaylib(tinted);
        map.Texture = gpuTexture ?? _white;

        var m = material.TextureTransform(Material.MainTexId);
        // Folds two steps into one scale and offset: the draw's rectangle first, then the
        // material's transform. Rectangle scale 0.5 and offset 0.5 under material scale 2 and
        // offset 0.1 give scale 1 and offset 0.5 * 2 + 0.1 = 1.1.
        var uv = new Vector4(d.UvRect.X * m.X, d.UvRect.Y * m.Y, d.UvRect.Z * m.X + m.Z, d.UvRect.W * m.Y + m.W);
        if (uv != _lastUv) { SetVector4(_uvTransform, uv); _lastUv = uv; }
        var style = material.Shader.Style;
        float lit = (style is ShaderStyle.Lit or ShaderStyle.Triplanar) && !material.Shader.IsReduced ? 1f : 0f;
        if (lit != _lastLit) { Raylib.SetShaderValue(_shader, _lit, lit, ShaderUniformDataType.Float); _lastLit = lit; }
        // Zero makes the shader use the mesh's coordinates. Otherwise it divides world position by
        // this value, so a point at 12 samples at 1.5.
        float triplanar = style == ShaderStyle.Triplanar ? TriplanarUnits : 0f;
        if (triplanar != _lastTriplanar) { Raylib.SetShaderValue(_shader, _triplanar, triplanar, ShaderUniformDataType.Float); _lastTriplanar = triplanar; }

        Raylib.DrawMesh(gpuMesh.Native, _material, Matrix4x4.Transpose(d.World));
        DrawCalls++;
    }

    /// <summary>
    /// A line with no width at either end becomes a one-segment line primitive; any other becomes
    /// two triangles turned towards the eye, tapering if the widths differ.
    /// </summary>
    void DrawLines(RenderFrame frame)
    {
        var lines = frame.Lines;
        if (lines.Count == 0) return;
        for (int i = 0; i < lines.Count; i++)
        {
            ref var l = ref lines.Items[i];
            var a = ToRaylib(l.StartColor);
            var b = ToRaylib(l.EndColor);
            if (l.StartWidth <= 0f && l.EndWidth <= 0f)
            {
                Rlgl.Begin(DrawMode.Lines);
                Vertex(l.Start, a);
                Vertex(l.End, b);
                Rlgl.End();
                continue;
            }
            var side = LineGeometry.Side(l.Start, l.End, frame.Eye);
            // Half the width goes to each side, so a width of 0.2 puts the corners 0.1 from the
            // line.
            Vector3 s0 = side * (0.5f * l.StartWidth), s1 = side * (0.5f * l.EndWidth);
            Rlgl.Begin(DrawMode.Triangles);
            Vertex(l.Start - s0, a);
            Vertex(l.Start + s0, a);
            Vertex(l.End + s1, b);
            Vertex(l.Start - s0, a);
            Vertex(l.End + s1, b);
            Vertex(l.End - s1, b);
            Rlgl.End();
        }
        Rlgl.DrawRenderBatchActive();
        DrawCalls++;
    }

    const int ParticleRim = 8;
    static readonly Vector2[] RimDirections = MakeRim();

    static Vector2[] MakeRim()
    {
        // One entry more than the rim has segments: the last closes the circle, so reading k + 1
        // needs no wrap-around.
        var rim = new Vector2[ParticleRim + 1];
        for (int i = 0; i <= ParticleRim; i++) rim[i] = new Vector2(MathF.Cos(i * MathF.Tau / ParticleRim), MathF.Sin(i * MathF.Tau / ParticleRim));
        return rim;
    }

    /// <summary>
    /// Particles as soft discs facing the eye: full colour at the centre, faint at the rim. They are see-through and
    /// do not write depth, so overlapping ones blend instead of cutting each other.
    /// </summary>
    void DrawParticles(RenderFrame frame)
    {
        var particles = frame.Particles;
        if (particles.Count == 0) return;
        var view = frame.View;
        // The first two columns of the view matrix are the camera's right and up axes in world
        // space, so discs built on them face the viewer.
        var right = new Vector3(view.M11, view.M21, view.M31);
        var up = new Vector3(view.M12, view.M22, view.M32);
        // rlgl applies depth state when a batch is flushed, not when vertices are queued. Earlier
        // shapes must go out before depth writes stop, and the particles before they resume.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.Begin(DrawMode.Triangles);
        for (int i = 0; i < particles.Count; i++)
        {
            ref var p = ref particles.Items[i];
            var centre = ToRaylib(p.Color);
            var rim = ToRaylib(new Engine.Color(p.Color.R, p.Color.G, p.Color.B, p.Color.A * 0.25f));
            float radius = 0.5f * p.Size;
            for (int k = 0; k < ParticleRim; k++)
            {
                Vector2 a = RimDirections[k], b = RimDirections[k + 1];
                Vertex(p.Position, centre);
                Vertex(p.Position + (right * a.X + up * a.Y) * radius, rim);
                Vertex(p.Position + (right * b.X + up * b.Y) * radius, rim);
            }
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        DrawCalls++;
    }

    static void Vertex(Vector3 p, RlColor c)
    {
        // The colour must come first, because rlgl gives each vertex the colour current at that
        // moment.
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>
    /// Lists a picture only when this call loaded it, so repeated draws add no second entry. A null
    /// result sends callers to their plain-colour path.
    /// </summary>
    Raylib_cs.Texture2D? Upload(Texture2D picture)
    {
        var gpu = GpuTexture.Of(picture, out bool loadedNow);
        if (loadedNow) _textures.Add(picture);
        return gpu;
    }

    void SetVector3(int location, Vector3 v) => Raylib.SetShaderValue(_shader, location, v, ShaderUniformDataType.Vec3);
    void SetVector4(int location, Vector4 v) => Raylib.SetShaderValue(_shader, location, v, ShaderUniformDataType.Vec4);

    static RlColor ToRaylib(Engine.Color c) =>
        new((byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f),
            (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.A, 0f, 1f) * 255f + 0.5f));

    /// <summary>
    /// Needs the window's graphics context still open. Clearing each handle keeps a later draw from
    /// using a released mesh or texture.
    /// </summary>
    public void Shutdown()
    {
        foreach (var m in _meshes)
        {
            (m.GpuHandle as GpuMesh)?.Unload();
            m.GpuHandle = null;
        }
        _meshes.Clear();
        foreach (var t in _textures)
        {
            // Id 0 means the load failed, so there is no texture to release, but the handle is
            // still cleared.
            if (t.Native is Raylib_cs.Texture2D g && g.Id != 0) Raylib.UnloadTexture(g);
            t.Native = null;
        }
        _textures.Clear();
        Raylib.UnloadShader(_shader);
    }
}
