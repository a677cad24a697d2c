using System.Numerics;
using Raylib_cs;

namespace Caprolin.Desktop;

/// <summary>Our one 3D shader: a directional light with Lambert shading over a sky-tinted ambient term.</summary>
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

    private const string Fragment = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform float ambient;
        uniform vec3 viewDir;
        uniform float rim;
        uniform vec3 tint;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float lambert = max(dot(n, -lightDir), 0.0);
            // Faces turned to the sky get a little more of the ambient light than those facing the floor.
            float sky = 0.8 + 0.2 * n.y;
            float light = ambient * sky + (1.0 - ambient) * lambert;
            vec3 c = colDiffuse.rgb * light * tint;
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
            finalColor = vec4(c, colDiffuse.a);
        }
        """;

    /// <summary>The way the light travels: from the upper left, in front of the scene.</summary>
    public static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(0.35f, -0.6f, -0.72f));
    public const float Ambient = 0.45f;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, "lightDir"), LightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, "ambient"), Ambient, ShaderUniformDataType.Float);
        rimLoc = Raylib.GetShaderLocation(Shader, "rim");
        viewLoc = Raylib.GetShaderLocation(Shader, "viewDir");
        tintLoc = Raylib.GetShaderLocation(Shader, "tint");
        Raylib.SetShaderValue(Shader, rimLoc, 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, tintLoc, Vector3.One, ShaderUniformDataType.Vec3);
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    private readonly int rimLoc, viewLoc, tintLoc;
    private float rimNow;
    private Vector3 tintNow = Vector3.One;

    /// <summary>The edge light's strength for the next draws; set only when it changes.</summary>
    public void SetRim(float rim)
    {
        if (rim == rimNow) return;
        rimNow = rim;
        Raylib.SetShaderValue(Shader, rimLoc, rim, ShaderUniformDataType.Float);
    }

    /// <summary>The direction the camera looks, once a frame.</summary>
    public void SetView(Vector3 forward) => Raylib.SetShaderValue(Shader, viewLoc, forward, ShaderUniformDataType.Vec3);

    /// <summary>The colour of the scene's light (an arena's mood), once a frame.</summary>
    public void SetTint(Vector3 tint)
    {
        if (tint == tintNow) return;
        tintNow = tint;
        Raylib.SetShaderValue(Shader, tintLoc, tint, ShaderUniformDataType.Vec3);
    }

    public Shader Shader { get; }
    public Material Material;

    public bool IsValid => Raylib.IsShaderValid(Shader);

    public unsafe void SetColor(Raylib_cs.Color c) => Material.Maps[(int)MaterialMapIndex.Albedo].Color = c;

    public void Dispose()
    {
        // The material owns the shader; unloading it frees both.
        Raylib.UnloadMaterial(Material);
    }
}
