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
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float lambert = max(dot(n, -lightDir), 0.0);
            // Faces turned to the sky get a little more of the ambient light than those facing the floor.
            float sky = 0.8 + 0.2 * n.y;
            float light = ambient * sky + (1.0 - ambient) * lambert;
            finalColor = vec4(colDiffuse.rgb * light, colDiffuse.a);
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
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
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
