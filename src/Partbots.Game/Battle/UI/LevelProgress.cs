/*
 * Fills the progress bar each frame from the runner's z, after finding the level's controller
 * through the parent HUD panel and caching it with the finish position.
 */
using System.Globalization;
using Partbots.Engine;

namespace Partbots.Battle;

/// <summary>The progress bar to the finish: the player's runner's z over the finish line's (less 4, where runners stop).</summary>
public class LevelProgress : Behaviour
{
    private const float FinishMargin = 4f;

    public MBattleController? mBattleController;
    public float levelEndPosz;
    public Slider? levelProgress;
    public Text? curLevelText;
    public Text? nextLevelText;

    protected override void Update()
    {
        if (!mBattleController && !FindController()) return;
        var controller = mBattleController!;
        // An end at zero or below is skipped, which also keeps the division valid: with the finish
        // line at z 104 the end is 100, and a runner at z 25 gives 0.25.
        if (!controller.GameStarted || levelEndPosz <= 0f || controller.me is not { } me || !levelProgress) return;
        levelProgress!.value = me.transform.position.Z / levelEndPosz;
    }

    private bool FindController()
    {
        // Null until the panel has its controller, or if that is of another type; Update then
        // tries again next frame.
        mBattleController = GetComponentInParent<MBattleMainUI>(true)?.battleController as MBattleController;
        if (!mBattleController) return false;
        int level = mBattleController!.level;
        if (curLevelText) curLevelText!.text = level.ToString(CultureInfo.InvariantCulture);
        if (nextLevelText) nextLevelText!.text = (level + 1).ToString(CultureInfo.InvariantCulture);
        if (mBattleController.winChecker is { } finish) levelEndPosz = finish.transform.position.Z - FinishMargin;
        return true;
    }
}
