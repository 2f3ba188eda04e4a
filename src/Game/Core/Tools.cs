
namespace SketchMend.Game.Core;

/// <summary>Small stateless helpers shared by the game.</summary>
public static partial class Tools
{
    private static readonly DateTime s_Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    /// <summary>Whole milliseconds from 1 January 1970 to <paramref name="pDate"/>, with no time-zone conversion.</summary>
    public static long GetTimestamp(DateTime pDate) => (pDate.Ticks - s_Epoch.Ticks) / TimeSpan.TicksPerMillisecond;

    /// <summary>The date-time <paramref name="tTimestamp"/> milliseconds after 1 January 1970, of no time-zone kind.</summary>
    public static DateTime GetDate(long tTimestamp) => new(s_Epoch.Ticks + tTimestamp * TimeSpan.TicksPerMillisecond, DateTimeKind.Unspecified);

    /// <summary>
    /// Picks a random index from 0 to <paramref name="pTotalCount"/> − 1 that <paramref name="pMaskList"/> does not
    /// hold, and appends it there, so repeated calls give an order without repetition. The caller leaves one free.
    /// </summary>
    public static int GetRandomIndex(int pTotalCount, List<int> pMaskList)
    {
        var candidates = new List<int>(pTotalCount);
        for (var i = 0; i < pTotalCount; i++)
        {
            if (!pMaskList.Contains(i)) candidates.Add(i);
        }
        var k = GameRandom.Range(0, candidates.Count);
        var result = candidates[k];
        pMaskList.Add(result);
        return result;
    }

    /// <summary>
    /// Creates the folders of <paramref name="tSubPath"/> (pieces split at '/') under <paramref name="tRootPath"/>;
    /// the last piece is a file name and is not created.
    /// </summary>
    public static void CheckDirectory(string tRootPath, string tSubPath)
    {
        var pieces = tSubPath.Split('/');
        if (pieces.Length < 2) return;
        var path = tRootPath;
        for (var i = 0; i < pieces.Length - 1; i++)
        {
            path = Path.Combine(path, pieces[i]);
            if (!Directory.Exists(path)) Directory.CreateDirectory(path);
        }
    }

    /// <summary>For each direct child of <paramref name="pParent"/>, its <typeparamref name="T"/> or null.</summary>
    public static List<T?> GetChildList<T>(Transform pParent) where T : class
    {
        var list = new List<T?>(pParent.ChildCount);
        for (var i = 0; i < pParent.ChildCount; i++) list.Add(pParent.GetChild(i).GameObject.GetComponent<T>());
        return list;
    }
}
