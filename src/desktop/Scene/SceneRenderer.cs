using System.Numerics;
using Caprolin.Platform;
using Raylib_cs;
using Color = Caprolin.Platform.Color;

namespace Caprolin.Desktop;

/// <summary>
/// Draws the 3D scene through the main camera: every active ShapeRenderer and every particle as
/// lit primitives from three unit meshes made once, over the camera's background colour(s).
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    /// <summary>How far behind the camera's plane raylib's eye sits, so objects level with the camera are not clipped.</summary>
    private const float EyeBack = 500f;

    private readonly LitShader lit;
    private readonly InstancedShader instanced;
    private readonly VertexColorShader backdrop;
    private Matrix4x4[] instanceBuffer = new Matrix4x4[256];
    // Instanced copies are small on screen (crowd heads, studs): a coarse sphere keeps their triangles few.
    private readonly Mesh instanceSphere;
    private readonly Mesh cube;
    // Round meshes at three levels of detail, picked by how big the shape is on screen.
    private readonly Mesh[] cylinders = new Mesh[3];
    private readonly Mesh[] spheres = new Mesh[3];
    private float pixelsPerUnit = 72f;
    private readonly Dictionary<int, Mesh> capsules = new();
    private static readonly (int Rings, int Slices)[] CapsuleDetail = { (4, 12), (7, 20), (12, 32) };
    private const float CapsuleStep = 0.02f;
    private readonly List<ParticleSystem> particleSystems = new();
    private readonly List<(ShapeRenderer Shape, Matrix4x4 World)> seeThrough = new();

    public SceneRenderer()
    {
        lit = new LitShader();
        instanced = new InstancedShader();
        backdrop = new VertexColorShader();
        instanceSphere = Raylib.GenMeshSphere(0.5f, 5, 8);
        cube = Raylib.GenMeshCube(1, 1, 1);
        cylinders[0] = Raylib.GenMeshCylinder(0.5f, 1, 12);
        cylinders[1] = Raylib.GenMeshCylinder(0.5f, 1, 20);
        cylinders[2] = Raylib.GenMeshCylinder(0.5f, 1, 36);
        spheres[0] = Raylib.GenMeshSphere(0.5f, 8, 12);
        spheres[1] = Raylib.GenMeshSphere(0.5f, 12, 18);
        spheres[2] = Raylib.GenMeshSphere(0.5f, 20, 30);
    }

    /// <summary>The vertex-colour program the sky is drawn with, for other untextured draws.</summary>
    public Shader VertexColor => backdrop.Shader;

    /// <summary>
    /// Once the first frame is up: programs that only make later frames cheaper are made now, so their
    /// compiling is not part of the wait for the first frame.
    /// </summary>
    public void AfterFirstFrame() => lit.UsePlainProgram();

    /// <summary>Meshes drawn in the last frame.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Draws the background and the scene inside the letterboxed view.</summary>
    public void Draw(Engine engine, Letterbox lb)
    {
        var cam = Camera.main;
        int vx = (int)MathF.Floor(lb.OffsetX), vy = (int)MathF.Floor(lb.OffsetY);
        int vw = (int)MathF.Ceiling(Canvas.ReferenceWidth * lb.Scale), vh = (int)MathF.Ceiling(Canvas.ReferenceHeight * lb.Scale);
        if (cam is null)
        {
            Raylib.DrawRectangle(vx, vy, vw, vh, Paint.C(new Color(0.12f, 0.13f, 0.18f)));
            LastDrawCalls = 0;
            return;
        }
        var ct = cam.transform;
        var rot = ct.rotation;
        var forward = Vector3.Transform(-Vector3.UnitZ, rot);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var pos = ct.position;
        // The view keeps 16:9; the projection spans the whole window, so scale its height to the view's share.
        float heightShare = lb.WindowHeight / (Canvas.ReferenceHeight * lb.Scale);
        var camera = new Camera3D
        {
            Position = cam.orthographic ? pos - forward * EyeBack : pos,
            Target = cam.orthographic ? pos : pos + forward,
            Up = up,
            FovY = cam.orthographic ? 2f * cam.orthographicSize * heightShare : 60f,
            Projection = cam.orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };

        pixelsPerUnit = camera.FovY > 0 ? lb.WindowHeight / camera.FovY : 72f;
        lit.SetView(forward);
        var light = cam.lightColor;
        lit.SetTint(new Vector3(light.r, light.g, light.b));
        instanced.SetTint(new Vector3(light.r, light.g, light.b));
        Raylib.BeginScissorMode(vx, vy, vw, vh);
        Raylib.BeginMode3D(camera);
        int calls = 0;
        particleSystems.Clear();
        seeThrough.Clear();
        var objects = engine.ObjectList;
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.destroyed || !go.activeInHierarchy) continue;
            var comps = go.components;
            Matrix4x4 world = default;
            bool haveWorld = false;
            for (int j = 0; j < comps.Count; j++)
            {
                var c = comps[j];
                if (c.destroyed) continue;
                if (c is ShapeRenderer sr)
                {
                    if (!sr.enabled || sr.color.a <= 0.003f) continue;
                    if (!haveWorld) { world = go.transform.localToWorldMatrix; haveWorld = true; }
                    // Shadows and glass go over everything solid, whatever order they were made in.
                    if (sr.color.a < 0.999f)
                    {
                        seeThrough.Add((sr, world));
                        continue;
                    }
                    lit.SetRim(sr.rim);
                    calls += DrawShape(sr.shape, sr.size, Matrix4x4.CreateFromQuaternion(sr.localRotation) * Matrix4x4.CreateTranslation(sr.center) * world, sr.color);
                }
                else if (c is ParticleSystem ps && ps.enabled) particleSystems.Add(ps);
                else if (c is InstancedShapes ins && ins.enabled && ins.count > 0)
                {
                    if (!haveWorld) { world = go.transform.localToWorldMatrix; haveWorld = true; }
                    calls += DrawInstanced(ins, world);
                }
            }
        }
        // The sky goes in after the solid scene, at the far end of the depth range: the depth test
        // leaves out every pixel something solid already covers, which in an arena is nearly all.
        DrawBackdrop(cam, lb, vy, vh);
        for (int i = 0; i < seeThrough.Count; i++)
        {
            var (sr, w) = seeThrough[i];
            lit.SetRim(sr.rim);
            calls += DrawShape(sr.shape, sr.size, Matrix4x4.CreateFromQuaternion(sr.localRotation) * Matrix4x4.CreateTranslation(sr.center) * w, sr.color);
        }
        lit.SetRim(0f);
        // Particles last: they fade, so they blend over the solid scene.
        for (int i = 0; i < particleSystems.Count; i++)
        {
            var ps = particleSystems[i];
            float life = MathF.Max(0.05f, ps.main.duration);
            foreach (ref readonly var p in ps.Particles)
            {
                float fade = 1f - p.Age / life;
                if (fade <= 0.01f) continue;
                var m = Matrix4x4.CreateFromYawPitchRoll(p.Spin * 0.0123f, p.Spin * 0.0091f, p.Spin * MathEx.Deg2Rad) * Matrix4x4.CreateTranslation(p.Position);
                calls += DrawShape(ps.particleShape, new Vector3(p.Size * (0.5f + 0.5f * fade)), m, p.Color.WithAlpha(p.Color.a * MathF.Min(1, fade * 1.5f)));
            }
        }
        Raylib.EndMode3D();
        Raylib.EndScissorMode();
        LastDrawCalls = calls;
    }

    /// <summary>The camera's background colour, or its top-to-bottom gradient, over the view's rows.</summary>
    private void DrawBackdrop(Camera cam, Letterbox lb, int vy, int vh)
    {
        var top = Paint.C(cam.backgroundColor.WithAlpha(1));
        var bottom = cam.backgroundBottom is { } b ? Paint.C(b.WithAlpha(1)) : top;
        // Straight in clip space: x spans the window (the scissor keeps it to the view), y the view's rows.
        float h = MathF.Max(1, lb.WindowHeight);
        float yTop = 1f - 2f * vy / h, yBottom = 1f - 2f * (vy + vh) / h;
        const float Far = 0.99999f;
        var projection = Rlgl.GetMatrixProjection();
        var modelView = Rlgl.GetMatrixModelview();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        // Opaque: no blending to pay for.
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(backdrop.Shader);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(top.R, top.G, top.B, 255);
        Rlgl.Vertex3f(-1, yTop, Far);
        Rlgl.Color4ub(bottom.R, bottom.G, bottom.B, 255);
        Rlgl.Vertex3f(-1, yBottom, Far);
        Rlgl.Vertex3f(1, yBottom, Far);
        Rlgl.Color4ub(top.R, top.G, top.B, 255);
        Rlgl.Vertex3f(1, yTop, Far);
        Rlgl.End();
        // Leaving the shader draws the quad, under the matrices set here.
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
    }

    private RenderTexture2D view;
    private bool haveView;

    /// <summary>
    /// Draws a model view's model, alone, through its own camera into <paramref name="pixels"/> (window
    /// pixels), over whatever the canvas drew there already.
    /// </summary>
    public void DrawView(ModelView mv, Rectangle pixels)
    {
        if (mv.model is null || !mv.model.activeInHierarchy) return;
        int w = Math.Max(1, (int)MathF.Round(pixels.Width)), h = Math.Max(1, (int)MathF.Round(pixels.Height));
        if (!haveView || view.Texture.Width != w || view.Texture.Height != h)
        {
            if (haveView) Raylib.UnloadRenderTexture(view);
            view = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(view.Texture, TextureFilter.Bilinear);
            haveView = true;
        }
        var forward = Vector3.Transform(-Vector3.UnitZ, mv.rotation);
        var camera = new Camera3D
        {
            Position = mv.lookAt - forward * EyeBack,
            Target = mv.lookAt,
            Up = Vector3.Transform(Vector3.UnitY, mv.rotation),
            FovY = 2f * mv.orthographicSize,
            Projection = CameraProjection.Orthographic,
        };
        float ppu = pixelsPerUnit;
        pixelsPerUnit = h / camera.FovY;
        Raylib.BeginTextureMode(view);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Raylib.BeginMode3D(camera);
        lit.SetView(forward);
        lit.SetTint(Vector3.One);
        DrawTree(mv.model.transform);
        lit.SetRim(0f);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        pixelsPerUnit = ppu;
        // Render textures come out upside down.
        Raylib.DrawTexturePro(view.Texture, new Rectangle(0, 0, w, -h), pixels, Vector2.Zero, 0f, Raylib_cs.Color.White);
    }

    private void DrawTree(Caprolin.Platform.Transform t)
    {
        var go = t.gameObject;
        if (!go.activeSelf) return;
        var comps = go.components;
        for (int j = 0; j < comps.Count; j++)
        {
            if (comps[j] is not ShapeRenderer sr || sr.destroyed || !sr.enabled || sr.color.a <= 0.003f) continue;
            lit.SetRim(sr.rim);
            DrawShape(sr.shape, sr.size, Matrix4x4.CreateFromQuaternion(sr.localRotation) * Matrix4x4.CreateTranslation(sr.center) * t.localToWorldMatrix, sr.color);
        }
        for (int i = 0; i < t.childCount; i++) DrawTree(t.GetChild(i));
    }

    /// <summary>Draws one primitive of full extent <paramref name="size"/> under a placement matrix; returns the meshes drawn.</summary>
    private int DrawShape(PrimitiveShape shape, Vector3 size, Matrix4x4 place, Color color)
    {
        lit.SetColor(Paint.C(color));
        switch (shape)
        {
            case PrimitiveShape.Box:
                Mesh(cube, Matrix4x4.CreateScale(size) * place);
                return 1;
            case PrimitiveShape.Sphere:
                Mesh(spheres[Detail(size, place)], Matrix4x4.CreateScale(size) * place);
                return 1;
            case PrimitiveShape.Cylinder:
                Mesh(cylinders[Detail(size, place)], Matrix4x4.CreateTranslation(0, -0.5f, 0) * Matrix4x4.CreateScale(size) * place);
                return 1;
            default:
            {
                // One mesh per straight length (in diameters, to a fiftieth), scaled by the diameter.
                float d = MathF.Max(1e-4f, size.X);
                int steps = (int)MathF.Round(MathF.Max(0, size.Y - d) / d / CapsuleStep);
                int lod = Detail(size, place);
                int key = steps * 4 + lod;
                if (!capsules.TryGetValue(key, out var mesh))
                {
                    if (capsules.Count >= 256) ClearCapsules();
                    mesh = CapsuleMesh.Build(steps * CapsuleStep, CapsuleDetail[lod].Rings, CapsuleDetail[lod].Slices);
                    capsules[key] = mesh;
                }
                Mesh(mesh, Matrix4x4.CreateScale(d, d, size.Z) * place);
                return 1;
            }
        }
    }

    /// <summary>All copies of an instanced shape in one draw, each copy's colour packed into its placement's bottom row.</summary>
    private unsafe int DrawInstanced(InstancedShapes ins, in Matrix4x4 world)
    {
        int n = Math.Min(ins.count, Math.Min(ins.transforms.Length, ins.colors.Length));
        if (n <= 0) return 0;
        if (instanceBuffer.Length < n) instanceBuffer = new Matrix4x4[Math.Max(n, instanceBuffer.Length * 2)];
        var shift = ins.shape == PrimitiveShape.Cylinder ? Matrix4x4.CreateTranslation(0, -0.5f, 0) : Matrix4x4.Identity;
        for (int i = 0; i < n; i++)
        {
            var m = Matrix4x4.Transpose(shift * ins.transforms[i] * world);
            var c = ins.colors[i];
            m.M41 = c.r;
            m.M42 = c.g;
            m.M43 = c.b;
            instanceBuffer[i] = m;
        }
        var mesh = ins.shape switch
        {
            PrimitiveShape.Sphere => instanceSphere,
            PrimitiveShape.Cylinder => cylinders[0],
            _ => cube,
        };
        fixed (Matrix4x4* p = instanceBuffer) Raylib.DrawMeshInstanced(mesh, instanced.Material, p, n);
        return 1;
    }

    /// <summary>Level of detail from the shape's widest on-screen extent: coarse under 40 px, fine over 140 px.</summary>
    private int Detail(Vector3 size, in Matrix4x4 place)
    {
        float scale = MathF.Sqrt(MathF.Max(place.M11 * place.M11 + place.M12 * place.M12 + place.M13 * place.M13,
                                           place.M21 * place.M21 + place.M22 * place.M22 + place.M23 * place.M23));
        float px = MathF.Max(size.X, MathF.Max(size.Y, size.Z)) * scale * pixelsPerUnit;
        return px < 40 ? 0 : px < 140 ? 1 : 2;
    }

    // raylib wants column-major matrices: System.Numerics ones go in transposed.
    private void Mesh(Mesh mesh, Matrix4x4 m) => Raylib.DrawMesh(mesh, lit.Material, Matrix4x4.Transpose(m));

    private void ClearCapsules()
    {
        foreach (var m in capsules.Values) Raylib.UnloadMesh(m);
        capsules.Clear();
    }

    public void Dispose()
    {
        if (haveView) Raylib.UnloadRenderTexture(view);
        ClearCapsules();
        Raylib.UnloadMesh(cube);
        foreach (var m in cylinders) Raylib.UnloadMesh(m);
        foreach (var m in spheres) Raylib.UnloadMesh(m);
        Raylib.UnloadMesh(instanceSphere);
        lit.Dispose();
        instanced.Dispose();
        backdrop.Dispose();
    }
}
