using Partbots.Battle;
using Partbots.Core;

namespace Partbots.Game.Tests.Support;

/// <summary>The game's facade with the battle entry recorded instead of shown.</summary>
public sealed class RecordingGame : MGame
{
    public List<(BattleData Data, bool DefaultAnim)> Entered { get; } = new();

    public override BattleSceneViewController? EnterBattleScene(BattleData battleData, bool useDefaultLoadingAnim)
    {
        Entered.Add((battleData, useDefaultLoadingAnim));
        return null;
    }
}
