using MergePlattik.Engine;

namespace MergePlattik.Game.UI;

/// <summary>
/// Fits a background of <see cref="_targetWidth"/> × <see cref="_targetHeight"/> pixels at
/// <see cref="_targetPixelToUnit"/> pixels a world unit into a camera: on a screen narrower than the background
/// the camera widens until the whole width shows, otherwise the whole height fills the view. The desktop draws
/// the 1080 × 1920 canvas letterboxed and continues the room into the bars itself, so the game scene does not
/// need this; it is kept for scenes drawn through a world camera.
/// </summary>
public sealed class AdjustCamToBackground : Component
{
    public bool _isLandscape;
    public float _targetWidth = 1152f;
    public float _targetHeight = 2048f;
    public float _targetPixelToUnit = 400f;

    /// <summary>The camera's width over its height; the canvas's shape unless set.</summary>
    public float cameraAspect = 1080f / 1920f;

    private float _aspect, _widht, _height;

    /// <summary>The camera's orthographic size (half its height in world units) after the first run.</summary>
    public float OrthographicSize { get; private set; }

    protected override void Start()
    {
        _widht = _isLandscape ? _targetHeight : _targetWidth;
        _height = _isLandscape ? _targetWidth : _targetHeight;
        _aspect = _widht / _height;
        OrthographicSize = Fit(cameraAspect, _aspect, _height, _targetPixelToUnit);
    }

    /// <summary>The orthographic size that shows the whole background width on narrow screens and its height otherwise.</summary>
    public static float Fit(float cameraAspect, float designAspect, float designHeight, float pixelsPerUnit) =>
        cameraAspect < designAspect
            ? designAspect / cameraAspect * designHeight / pixelsPerUnit * 0.5f
            : designHeight / pixelsPerUnit * 0.5f;
}
