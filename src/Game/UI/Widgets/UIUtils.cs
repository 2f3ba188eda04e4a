using SketchMend.Engine;
using SketchMend.Game.Audio;
using SketchMend.Game.UI.Localisation;
using SketchMend.Game.UI.Panels;

namespace SketchMend.Game.UI.Widgets;

/// <summary>Button binding with a click sound, and toasts.</summary>
public static class UIUtils
{
    /// <summary>Adds <paramref name="pDel"/> to the button's clicks, then a listener that plays <paramref name="pSound"/>, so the action runs first.</summary>
    public static void BindBtn(Button? pBtn, Action pDel, AudioClipType pSound = AudioClipType.None)
    {
        if (pBtn is null)
        {
            Debug.LogWarning($"UIUtils.BindBtn: no button to bind {pDel.Method.Name} to.");
            return;
        }
        pBtn.OnClick.AddListener(pDel);
        pBtn.OnClick.AddListener(new ClickSound(pSound).Play);
    }

    public static void ShowTips(string pTips) => UIManager.Instance?.OpenUI<PanelTips>()?.ShowTips(pTips);

    /// <summary>The toast shown when a rewarded video fails or none is available.</summary>
    public static void ShowNoAdsTip() => ShowTips(LanguageConfig.Localise("NoAdsTip"));

    private sealed class ClickSound(AudioClipType sound)
    {
        public void Play() => AudioManager.Instance.PlaySound(sound, 1f);
    }
}
