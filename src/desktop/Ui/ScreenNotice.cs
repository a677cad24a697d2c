using System.Numerics;
using Caprolin.Platform;

namespace Caprolin.Desktop;

/// <summary>A short note in the lower middle of the screen ("Copied", "Screenshot saved") that fades away.</summary>
public sealed class ScreenNotice
{
    private string message = "";
    private double shownAt = double.NegativeInfinity;
    private double duration;
    private readonly Func<double> clock;
    // Above the menu's event buttons and the rounds' SWING/JUMP row, so it never covers a label.
    public const float NoticeY = 330;

    public ScreenNotice(Func<double> clock) => this.clock = clock;

    public string Message => message;
    public bool Visible => clock() - shownAt < duration;

    public void Show(string text, double seconds = 1.8)
    {
        message = text;
        shownAt = clock();
        duration = seconds;
    }

    public void Draw(Letterbox lb, TextPainter text)
    {
        double age = clock() - shownAt;
        if (age >= duration || message.Length == 0) return;
        float alpha = (float)Math.Clamp(Math.Min(age / 0.12, (duration - age) / 0.35), 0, 1);
        var layout = text.LayoutFor(message, 34, bold: true);
        float w = layout.Width + 64, h = 70;
        var centre = lb.ToWindow(new Vector2(Canvas.ReferenceWidth / 2, NoticeY + 12 * alpha));
        var rect = Paint.Rect(centre.X - w * lb.Scale / 2, centre.Y - h * lb.Scale / 2, w * lb.Scale, h * lb.Scale);
        Paint.Rounded(rect, h * lb.Scale / 2, new Color(0.08f, 0.09f, 0.13f, 0.88f * alpha));
        TextPainter.Draw(layout, new Vector2(centre.X - layout.Width * lb.Scale / 2, centre.Y - layout.Height * lb.Scale / 2), lb.Scale, new Color(1, 1, 1, alpha));
    }
}
