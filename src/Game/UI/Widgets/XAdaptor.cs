using System.Globalization;
using System.Numerics;
using SketchMend.Engine;

namespace SketchMend.Game.UI.Widgets;

/// <summary>
/// Moves the top edge of its rectangle down by <see cref="OffsetY"/> canvas units on a notched phone (the tall
/// screens of the iPhone X family and Android phones of that shape), decided once when it is created. On the
/// desktop the machine is no iPhone, so the window's shape decides.
/// </summary>
public sealed class XAdaptor : Behaviour
{
    /// <summary>Portrait aspect (height / width) of a 1125 x 2436 screen.</summary>
    public const float NOTCH_ASPECT = 2.1653333f;
    public const float NOTCH_ASPECT_TOLERANCE = 0.01f;

    /// <summary>The margin, canvas units.</summary>
    public float OffsetY = 65;
    private RectTransform? mRect;

    protected override void Awake()
    {
        mRect = Transform as RectTransform;
        if (mRect is null) return;
        var backend = GameEngine.Current.Backend;
        if (!IsNotchedPhone(Application.DeviceModel, backend.ScreenWidth, backend.ScreenHeight)) return;
        mRect.OffsetMax = new Vector2(mRect.OffsetMax.X, -OffsetY);
    }

    /// <summary>
    /// Whether a device is a notched phone: iPhone model numbers first ("iPhone10,3"), then the screen's shape
    /// (portrait height over width within 0.01 of <see cref="NOTCH_ASPECT"/>).
    /// </summary>
    public static bool IsNotchedPhone(string? pModel, int pScreenWidth, int pScreenHeight)
    {
        const string IPHONE = "iPhone";
        if (pModel is not null && pModel.Contains(IPHONE, StringComparison.Ordinal))
        {
            var parts = pModel.Replace(IPHONE, "", StringComparison.Ordinal).Split(',');
            if (parts.Length >= 2
                && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var major)
                && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var minor))
            {
                if (major == 12) return minor != 8;
                if (major == 10 && minor is 3 or 6) return true;
                if (major > 10 && major != 12) return true;
            }
        }
        if (pScreenWidth <= 0) return false;
        return MathF.Abs((float)pScreenHeight / pScreenWidth - NOTCH_ASPECT) <= NOTCH_ASPECT_TOLERANCE;
    }
}
