using System.Diagnostics;
using System.Numerics;
using Caprolin.Platform;
using Raylib_cs;

namespace Caprolin.Bench;

/// <summary>
/// The window benchmark's baseline: a plain Raylib-cs loop in a window of the same size and flags, drawing
/// the same primitives from the same unit meshes at the same places, turning the same ones each frame, with
/// raylib's default material, and nothing else (no HUD, no background gradient, no engine).
/// </summary>
public static class BareRaylibLoop
{
    public sealed record Prop(PrimitiveShape Shape, Vector3 Position, Vector3 Size, Platform.Color Color, bool Spins);

    /// <summary>Every shape a scene shows, each instanced copy as a shape of its own, where the scene puts it.</summary>
    public static List<Prop> PropsOf(Engine engine)
    {
        var props = new List<Prop>();
        foreach (var sr in engine.FindAll<ShapeRenderer>())
            if (sr.enabled && sr.gameObject.activeInHierarchy)
                props.Add(new Prop(sr.shape, sr.transform.TransformPoint(sr.center), sr.size * sr.transform.lossyScale, sr.color, false));
        foreach (var ins in engine.FindAll<InstancedShapes>())
        {
            if (!ins.enabled || !ins.gameObject.activeInHierarchy) continue;
            var world = ins.transform.localToWorldMatrix;
            for (int i = 0; i < ins.count; i++)
            {
                var m = ins.transforms[i] * world;
                var size = new Vector3(new Vector3(m.M11, m.M12, m.M13).Length(), new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length());
                props.Add(new Prop(ins.shape, m.Translation, size, ins.colors[i], false));
            }
        }
        return props;
    }

    /// <summary>Milliseconds of each measured frame, and the process's CPU time per measured frame (every thread: the
    /// software renderer rasterises on as many threads as there are cores, so this is what a busy machine feels).</summary>
    public static (double[] Ms, double CpuMs) Run(IReadOnlyList<Prop> props, Vector3 cameraPosition, float orthographicSize, int warmup, int measured)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(1280, 720, "baseline");
        Raylib.SetTargetFPS(0);
        var cube = Raylib.GenMeshCube(1, 1, 1);
        var sphere = Raylib.GenMeshSphere(0.5f, 12, 18);
        var cylinder = Raylib.GenMeshCylinder(0.5f, 1, 20);
        var material = Raylib.LoadMaterialDefault();
        var camera = new Camera3D(cameraPosition + new Vector3(0, 0, 500), cameraPosition, Vector3.UnitY, 2 * orthographicSize, CameraProjection.Orthographic);
        var rotations = new Quaternion[props.Count];
        Array.Fill(rotations, Quaternion.Identity);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.03f);
        var ms = new double[measured];
        long last = Stopwatch.GetTimestamp();
        TimeSpan cpu0 = default, cpu1 = default;
        for (int frame = 0; frame < warmup + measured + 1 && !Raylib.WindowShouldClose(); frame++)
        {
            long now = Stopwatch.GetTimestamp();
            int k = frame - warmup - 1;
            if (k >= 0) ms[k] = (now - last) * 1000.0 / Stopwatch.Frequency;
            if (k == -1) cpu0 = Environment.CpuUsage.TotalTime;
            if (k == measured - 1) cpu1 = Environment.CpuUsage.TotalTime;
            last = now;
            for (int i = 0; i < props.Count; i++)
                if (props[i].Spins) rotations[i] = turn * rotations[i];

            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(230, 240, 255, 255));
            Raylib.BeginMode3D(camera);
            for (int i = 0; i < props.Count; i++)
            {
                var p = props[i];
                var place = Matrix4x4.CreateScale(p.Size) * Matrix4x4.CreateFromQuaternion(rotations[i]) * Matrix4x4.CreateTranslation(p.Position);
                var mesh = cube;
                if (p.Shape is PrimitiveShape.Sphere or PrimitiveShape.Capsule) mesh = sphere;
                else if (p.Shape == PrimitiveShape.Cylinder)
                {
                    mesh = cylinder;
                    place = Matrix4x4.CreateTranslation(0, -0.5f, 0) * place;
                }
                unsafe
                {
                    material.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(
                        (byte)(p.Color.r * 255), (byte)(p.Color.g * 255), (byte)(p.Color.b * 255), (byte)255);
                }
                Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(place));
            }
            Raylib.EndMode3D();
            Raylib.EndDrawing();
        }
        Raylib.UnloadMesh(cube);
        Raylib.UnloadMesh(sphere);
        Raylib.UnloadMesh(cylinder);
        Raylib.CloseWindow();
        return (ms, (cpu1 - cpu0).TotalMilliseconds / measured);
    }
}
