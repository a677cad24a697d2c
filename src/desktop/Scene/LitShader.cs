using System.Numerics;
using Raylib_cs;

namespace Caprolin.Desktop;

/// <summary>The 3D shader for single shapes: a directional light with Lambert shading over a sky-tinted ambient term, and an edge light for the athlete.</summary>
public sealed class LitShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        void main()
        {
            fragNormal = mat3(matNormal) * vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Shared by both variants: the one with the rim light adds its uniforms and a block before the last line.
    private const string FragmentHead = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform float ambient;
        uniform vec3 tint;
        out vec4 finalColor;

        """;

    private const string RimUniforms = """
        uniform vec3 viewDir;
        uniform float rim;

        """;

    private const string FragmentMain = """
        void main()
        {
            vec3 n = normalize(fragNormal);
            float lambert = max(dot(n, -lightDir), 0.0);
            // Faces turned to the sky get a little more of the ambient light than those facing the floor.
            float sky = 0.8 + 0.2 * n.y;
            float light = ambient * sky + (1.0 - ambient) * lambert;
            vec3 c = colDiffuse.rgb * light * tint;

        """;

    private const string RimBlock = """
            if (rim > 0.0)
            {
                // Round shapes get a thin dark contour where they turn away, and a warm edge light just
                // inside it: the athlete reads against bright and dark arenas alike.
                float facing = max(dot(n, -viewDir), 0.0);
                float contour = smoothstep(0.30, 0.14, facing);
                float band = smoothstep(0.62, 0.34, facing) * (1.0 - contour);
                c += rim * band * 0.42 * vec3(1.0, 0.95, 0.85);
                c = mix(c, vec3(0.05, 0.05, 0.09), contour * rim);
            }

        """;

    private const string FragmentTail = """
            finalColor = vec4(c, colDiffuse.a);
        }
        """;

    /// <summary>The way the light travels: from the upper left, in front of the scene.</summary>
    public static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(0.35f, -0.6f, -0.72f));
    public const float Ambient = 0.45f;

    public LitShader()
    {
        withRim = new Variant(Raylib.LoadShaderFromMemory(Vertex, FragmentHead + RimUniforms + FragmentMain + RimBlock + FragmentTail), rim: true);
        Raylib.SetShaderValue(withRim.Shader, withRim.RimLoc, 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(withRim.Shader, withRim.TintLoc, tint, ShaderUniformDataType.Vec3);
        current = withRim;
    }

    /// <summary>
    /// One compiled program and its material. The rim light is a program of its own rather than a uniform
    /// set to 0 for everything but the athlete: a software renderer runs both sides of a branch for every
    /// pixel, and the edge-light block cost about 1 ms of CPU a frame over the scene's shapes.
    /// </summary>
    private sealed class Variant
    {
        public readonly Shader Shader;
        public Material Material;
        public readonly int RimLoc, ViewLoc, TintLoc;
        public float Rim;

        public Variant(Shader shader, bool rim)
        {
            Shader = shader;
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "lightDir"), LightDirection, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "ambient"), Ambient, ShaderUniformDataType.Float);
            RimLoc = rim ? Raylib.GetShaderLocation(shader, "rim") : -1;
            ViewLoc = rim ? Raylib.GetShaderLocation(shader, "viewDir") : -1;
            TintLoc = Raylib.GetShaderLocation(shader, "tint");
            Material = Raylib.LoadMaterialDefault();
            Material.Shader = shader;
        }
    }

    private readonly Variant withRim;
    private Variant? plain;
    private Variant current;
    private Vector3 tint = Vector3.One;

    /// <summary>
    /// Makes the program without the rim light and uses it from now on for shapes without one. Until then
    /// the rim program draws them with its rim at 0 (the same pixels): the first frame, which the start of
    /// the game waits for, then compiles one program instead of two (~13 ms each on llvmpipe).
    /// </summary>
    public void UsePlainProgram()
    {
        if (plain is not null) return;
        plain = new Variant(Raylib.LoadShaderFromMemory(Vertex, FragmentHead + FragmentMain + FragmentTail), rim: false);
        Raylib.SetShaderValue(plain.Shader, plain.TintLoc, tint, ShaderUniformDataType.Vec3);
    }

    /// <summary>The edge light's strength for the next draws (0: none); set only when it changes.</summary>
    public void SetRim(float rim)
    {
        if (rim <= 0f && plain is not null)
        {
            current = plain;
            return;
        }
        current = withRim;
        rim = MathF.Max(rim, 0f);
        if (rim == withRim.Rim) return;
        withRim.Rim = rim;
        Raylib.SetShaderValue(withRim.Shader, withRim.RimLoc, rim, ShaderUniformDataType.Float);
    }

    /// <summary>The direction the camera looks (only the rim light needs it), once a frame.</summary>
    public void SetView(Vector3 forward) => Raylib.SetShaderValue(withRim.Shader, withRim.ViewLoc, forward, ShaderUniformDataType.Vec3);

    /// <summary>The colour of the scene's light (an arena's mood), once a frame.</summary>
    public void SetTint(Vector3 tint)
    {
        if (tint == this.tint) return;
        this.tint = tint;
        if (plain is not null) Raylib.SetShaderValue(plain.Shader, plain.TintLoc, tint, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(withRim.Shader, withRim.TintLoc, tint, ShaderUniformDataType.Vec3);
    }

    /// <summary>The program the next draws use.</summary>
    public Shader Shader => current.Shader;

    /// <summary>The material the next draws use (its colour is set by <see cref="SetColor"/>).</summary>
    public ref Material Material => ref current.Material;

    public bool IsValid => Raylib.IsShaderValid(withRim.Shader) && (plain is null || Raylib.IsShaderValid(plain.Shader));

    public unsafe void SetColor(Raylib_cs.Color c) => current.Material.Maps[(int)MaterialMapIndex.Albedo].Color = c;

    public void Dispose()
    {
        // A material owns its shader; unloading it frees both.
        if (plain is not null) Raylib.UnloadMaterial(plain.Material);
        Raylib.UnloadMaterial(withRim.Material);
    }
}
