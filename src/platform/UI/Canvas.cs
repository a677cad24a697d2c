namespace Caprolin.Platform;

/// <summary>
/// A UI root on the 1920 × 1080 reference canvas (origin bottom-left, Y up). Children are drawn in
/// hierarchy order, later siblings on top; canvases with a higher sorting order are drawn above.
/// </summary>
public sealed class Canvas : Behaviour
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;

    public int sortingOrder;

    protected internal override void OnEnableInternal() => engine.Ui.Register(this);
    protected internal override void OnDisableInternal() => engine.Ui.Unregister(this);
    protected internal override void OnDestroyInternal() => engine.Ui.Unregister(this);
}
