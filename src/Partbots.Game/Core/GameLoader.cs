using Partbots.Engine;

namespace Partbots.Core;

/// <summary>The boot object of the first scene: at its first frame it makes the facade and starts the current level.</summary>
public class GameLoader : Behaviour
{
    protected override void Start() => Game.Instance.LoadCurLevelGame();
}
