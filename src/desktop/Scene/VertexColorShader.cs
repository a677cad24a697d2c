using Raylib_cs;

namespace Caprolin.Desktop;

/// <summary>
/// Vertex colour and nothing else: the sky behind the scene, and the canvases' untextured shapes. raylib's
/// default shader would sample its white texture at every pixel, which on a software renderer costs more
/// than the colour itself.
/// </summary>
public sealed class VertexColorShader : IDisposable
{
    private const string Fragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    public VertexColorShader() => Shader = Raylib.LoadShaderFromMemory(null, Fragment);

    public Shader Shader { get; }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
