using System.Numerics;

namespace SketchMend.Engine.Events;

/// <summary>
/// A source of pointer hits. While switched on it is listed with the engine, and
/// <see cref="EventSystem.RaycastAll"/> asks every listed raycaster in the order they were switched on.
/// A subclass that overrides <see cref="OnEnable"/> or <see cref="OnDisable"/> calls the base.
/// </summary>
public abstract class BaseRaycaster : Behaviour
{
    /// <summary>The camera the hits are seen through; null for overlay canvases.</summary>
    public abstract Camera? EventCamera { get; }

    /// <summary>Appends this raycaster's hits at <paramref name="eventData"/>'s position to <paramref name="results"/>, in any order.</summary>
    public abstract void Raycast(PointerEventData eventData, List<RaycastResult> results);

    protected override void OnEnable() => RaycasterRegistry.For(GameEngine.Current).Add(this);

    protected override void OnDisable() => RaycasterRegistry.For(GameEngine.Current).Remove(this);

    /// <summary>Whether <paramref name="screenPoint"/> lies in the camera's viewport (always true without a camera).</summary>
    protected static bool InViewport(Camera? camera, Vector2 screenPoint) => IsNull(camera) || camera.PixelRect.Contains(screenPoint);
}
