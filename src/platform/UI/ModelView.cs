using System.Numerics;

namespace Caprolin.Platform;

/// <summary>
/// A window onto a 3D model set apart from the scene (a shop's preview of an athlete): the model is drawn
/// through an orthographic camera of its own into this widget's rectangle. The model is shown only while
/// the widget is, so hidden previews cost nothing.
/// </summary>
public sealed class ModelView : Graphic
{
    /// <summary>The model's root; kept active exactly while this widget is.</summary>
    public GameObject? model;
    /// <summary>The point the view's camera looks at, and its half height in world units.</summary>
    public Vector3 lookAt;
    public float orthographicSize = 1f;
    /// <summary>The view camera's turn; it looks along its −Z.</summary>
    public Quaternion rotation = Quaternion.Identity;

    public ModelView() => raycastTarget = false;

    protected internal override void OnEnableInternal()
    {
        base.OnEnableInternal();
        model?.SetActive(true);
    }

    protected internal override void OnDisableInternal()
    {
        base.OnDisableInternal();
        if (model is not null && model.IsAlive) model.SetActive(false);
    }
}
