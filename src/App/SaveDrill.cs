namespace SketchMend.App;

/// <summary>
/// For the crash-safety check (--save-drill): every frame writes a numbered save record and the preferences, each
/// padded with text derived from its number, so a file cut short or mixed from two saves shows at once. The
/// number goes on from what is stored, so after a kill the files must hold the last number or the one after it.
/// </summary>
public sealed class SaveDrill : IFrameStage
{
    public const string RECORD_KEY = "SaveDrill";
    public const string NUMBER_KEY = "SaveDrill_Number";
    public const string PAD_KEY = "SaveDrill_Pad";
    private const int PAD_LENGTH = 32 * 1024;

    private int mNumber;

    private SaveDrill(int number) => mNumber = number;

    public static void Install(GameEngine engine)
    {
        var stored = SaveLibrary.Load(RECORD_KEY, AppRecordJson.Default.Record);
        engine.AddStage(FramePhase.Tweens, int.MaxValue, new SaveDrill(stored?.n ?? 0));
        Debug.Log($"Save drill on: numbered saves every frame, from {stored?.n ?? 0}.");
    }

    /// <summary>The padding of number <paramref name="number"/>: its last digit, repeated.</summary>
    public static string PadOf(int number) => new((char)('0' + number % 10), PAD_LENGTH);

    public void Run()
    {
        mNumber++;
        SaveLibrary.Save(RECORD_KEY, new Record { n = mNumber, pad = PadOf(mNumber) }, AppRecordJson.Default.Record);
        PlayerPrefs.SetInt(NUMBER_KEY, mNumber);
        PlayerPrefs.SetString(PAD_KEY, PadOf(mNumber));
        PlayerPrefs.Save();
    }

    /// <summary>The drill's save record.</summary>
    public sealed class Record
    {
        public int n;
        public string pad = "";
    }
}
