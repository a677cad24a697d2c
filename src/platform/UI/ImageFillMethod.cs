/*
 * Selects how an `Image` applies its `fillAmount`; `None`, the zero value, is its default.
 */
namespace Caprolin.Platform;

public enum ImageFillMethod { None, Horizontal, Vertical, Radial360 }
