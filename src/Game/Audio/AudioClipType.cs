namespace SketchMend.Game.Audio;

/// <summary>The game's sound ids: 1xx are game events, 2xx interface sounds. The audio configuration lists the clips of each.</summary>
public enum AudioClipType
{
    None = -1,
    BGM = 0,
    StartGame = 101,
    Action = 102,
    Win = 103,
    Lose = 104,
    Complete = 105,
    New = 106,
    TurnPage = 201,
    ReachEdge = 202,
    Click_Normal = 203,
    Click_Tip = 204,
    Click_Last = 205,
    Click_Next = 206,
    Click_Play = 207,
    UIClose = 208,
}
