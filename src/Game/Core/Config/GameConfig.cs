namespace SketchMend.Game.Core.Config;

/// <summary>The game's configuration: the level list in play order and the draw levels' check-point look.</summary>
public sealed class GameConfig : ConfigBase<GameConfig>
{
    /// <summary>Level ids in play order; replaced in memory by the remote list when that holds numbers.</summary>
    public List<int> LevelList = new();

    /// <summary>Scale factor and collider radius of a draw level's check points.</summary>
    public float TipPointSize;

    /// <summary>Opacity of a draw level's check points when shown.</summary>
    public float TipPointAlpha;
}
