using System.Numerics;
using Caprolin.Desktop;
using Caprolin.Platform;
using Caprolin.Tests.Support;
using Xunit;

namespace Caprolin.Tests.Desktop;

/// <summary>Pictures with a direction follow their object's turn on the canvas (the vault meter's arrow swings with the bar).</summary>
[Collection(WindowCollection.Name)]
public sealed class RotatedSpriteWindowTests : IClassFixture<XvfbDisplay>, IDisposable
{
    private readonly XvfbDisplay display;
    private readonly string dir = Directory.CreateTempSubdirectory("caprolin-arrow-").FullName;

    public RotatedSpriteWindowTests(XvfbDisplay display) => this.display = display;

    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>An arrow turned 90° counter-clockwise points up: its head's pixels lie above the centre, none to the right where an unturned head would be.</summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    public void ArrowPointsWhereItsObjectTurns(float degrees)
    {
        Skip.If(!display.Available, display.SkipReason);
        using var engine = new Engine();
        engine.Log.WriteToConsole = false;
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.backgroundColor = Color.black;
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var arrow = new GameObject("Arrow");
        arrow.transform.SetParent(canvas.transform, false);
        arrow.transform.localPosition = new Vector3(960, 540, 0);
        arrow.transform.rotation = MathEx.Euler(0, 0, degrees);
        arrow.AddComponent<RectTransform>().size = new Vector2(400, 400);
        arrow.AddComponent<Image>().sprite = new Sprite("arrow");
        var shot = Path.Combine(dir, "arrow.png");

        Assert.Equal(0, DesktopHost.Run(engine, new DesktopOptions { ConfigDir = Path.Combine(dir, "config") }, ScriptedFrames.Screenshot(shot)));

        var png = new PngPixels(shot);
        var lb = Letterbox.For(png.Width, png.Height);
        var c = lb.ToWindow(new Vector2(960, 540));
        int side = (int)(lb.ToWindow(new Vector2(960 + 400, 540)).X - c.X);
        bool White((byte R, byte G, byte B) p) => p.R > 200 && p.G > 200 && p.B > 200;
        // A small box three tenths of the picture's size out from the centre: only the head's tip reaches it.
        int Head(int dx, int dy) => png.Count((int)c.X + dx - side / 40, (int)c.Y + dy - side / 40, (int)c.X + dx + side / 40, (int)c.Y + dy + side / 40, White);
        int right = Head(side * 3 / 10, 0), up = Head(0, -side * 3 / 10);
        if (degrees == 0f) Assert.True(right > 0 && up == 0, $"right {right}, up {up}");
        else Assert.True(up > 0 && right == 0, $"right {right}, up {up}");
    }
}
