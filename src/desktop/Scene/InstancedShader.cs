using System.Numerics;
using Raylib_cs;

namespace Caprolin.Desktop;

/// <summary>
/// The lit shader for instanced draws: each copy's placement comes as a vertex attribute, and its
/// colour rides in the placement's unused bottom row, so a crowd of many colours is one draw.
/// </summary>
public sealed class InstancedShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragNormal;
        out vec3 fragColor;
        void main()
        {
            mat4 m = instanceTransform;
            fragColor = vec3(m[0][3], m[1][3], m[2][3]);
            m[0][3] = 0.0;
            m[1][3] = 0.0;
            m[2][3] = 0.0;
            fragNormal = mat3(m) * vertexNormal;
            gl_Position = mvp * m * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 fragNormal;
        in vec3 fragColor;
        uniform vec3 lightDir;
        uniform float ambient;
        uniform vec3 tint;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float lambert = max(dot(n, -lightDir), 0.0);
            float sky = 0.8 + 0.2 * n.y;
            float light = ambient * sky + (1.0 - ambient) * lambert;
            finalColor = vec4(fragColor * light * tint, 1.0);
        }
        """;

    private readonly int tintLoc;
    private Vector3 tintNow = new(-1);

    public unsafe InstancedShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, "lightDir"), LitShader.LightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, "ambient"), LitShader.Ambient, ShaderUniformDataType.Float);
        tintLoc = Raylib.GetShaderLocation(Shader, "tint");
        // raylib sends the instance placements to the attribute named at the model-matrix slot.
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }
    public Material Material;

    public void SetTint(Vector3 tint)
    {
        if (tint == tintNow) return;
        tintNow = tint;
        Raylib.SetShaderValue(Shader, tintLoc, tint, ShaderUniformDataType.Vec3);
    }

    public void Dispose() => Raylib.UnloadMaterial(Material);
}
