using Parkade.Engine.SceneGraph;
using Parkade.Game.Level;
using Parkade.Game.Scenes.Gameplay.Levels;

namespace Parkade.Game.Tests.Level;

/// <summary>The content file of the added level: its bay, a free one of the market lot's north row, and nothing else.</summary>
public static class Level11MarketCorner
{
    public const string Row = "Market N";
    public const int Index = 4;

    public static void Build(GameObject level, LevelEntry _, LevelStage stage) => LevelKit.TargetBay(level, stage.Bay, Row, Index);
}
