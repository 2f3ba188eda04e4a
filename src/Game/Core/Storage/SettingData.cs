
namespace SketchMend.Game.Core.Storage;

/// <summary>The player's three switches and the chosen ink. Writing one saves the record.</summary>
public sealed class SettingData : StorageBase<SettingData>
{
    [SerializeField] private bool mIsMusicOn = true;
    [SerializeField] private bool mIsSoundOn = true;
    [SerializeField] private bool mIsVibrateOn = true;
    [SerializeField] private int mInkId;

    public bool IsMusicOn
    {
        get => mIsMusicOn;
        set
        {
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

    /// <summary>The chosen pen ink (see the draw levels' inks); 0 is the game's own. Writing saves the record.</summary>
    public int InkId
    {
        get => mInkId;
        set
        {
            mInkId = value;
            Save();
        }
    }
}
