
/*
 * Keeps three on/off preferences in memory; the setters persist them through the inherited static
 * Save, which writes the shared Instance, so change switches through Instance.
 */
namespace SketchMend.Game.Core.Storage;

/// <summary>The player's three switches. Writing a switch saves the record.</summary>
public sealed class SettingData : StorageBase<SettingData>
{
    /// <summary>
    /// These initial values apply when no stored record is found.
    /// </summary>
    [SerializeField] private bool mIsMusicOn = true;
    [SerializeField] private bool mIsSoundOn = true;
    [SerializeField] private bool mIsVibrateOn = true;

    public bool IsMusicOn
    {
        get => mIsMusicOn;
        set
        {
            // Assigned before Save, which writes the record as it stands, even when the value is
            // unchanged.
            mIsMusicOn = value;
            Save();
        }
    }

    public bool IsSoundOn
    {
        get => mIsSoundOn;
        set
        {
            mIsSoundOn = value;
            Save();
        }
    }

    public bool IsVibrateOn
    {
        get => mIsVibrateOn;
        set
        {
            mIsVibrateOn = value;
            Save();
        }
    }
}
