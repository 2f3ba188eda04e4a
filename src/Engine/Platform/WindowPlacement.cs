namespace SketchMend.Engine.Platform;

/// <summary>
/// A window's place and size on the desktop (pixels, origin at the top left of the main screen, y down), and the
/// rule for reusing a remembered one.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    /// <summary>The smallest window the game opens (the window backend refuses smaller ones too).</summary>
    public const int MIN_SIZE = 200;

    /// <summary>At least this much of the window's top strip must lie on one screen for the player to reach and drag it.</summary>
    public const int MIN_VISIBLE = 64;

    /// <summary>
    /// The remembered placement when it is still usable on today's <paramref name="screens"/>, else null (the
    /// default place and size). Usable: a sensible size, no larger than the screen it is on, and its top edge on a
    /// screen with at least <see cref="MIN_VISIBLE"/> pixels of its width and height there, so a screen unplugged
    /// or rearranged since never leaves the window out of reach.
    /// </summary>
    public static WindowPlacement? Restore(WindowPlacement? remembered, IReadOnlyList<RectInt> screens)
    {
        if (remembered is not { } place) return null;
        if (place.Width < MIN_SIZE || place.Height < MIN_SIZE) return null;
        foreach (var screen in screens)
        {
            if (screen.IsEmpty) continue;
            var topOnScreen = place.Y >= screen.Y && place.Y <= screen.YMax - MIN_VISIBLE;
            var across = Math.Min(place.X + place.Width, screen.XMax) - Math.Max(place.X, screen.X);
            var down = Math.Min(place.Y + place.Height, screen.YMax) - place.Y;
            var fits = place.Width <= screen.Width && place.Height <= screen.Height;
            if (topOnScreen && across >= MIN_VISIBLE && down >= MIN_VISIBLE && fits) return place;
        }
        return null;
    }
}
