using System.Numerics;

namespace Partbots.Battle;

/// <summary>The HUD's steering, heard by its screen and turned into runner commands.</summary>
public interface IMBattleUI
{
    void OnOptMove(Vector2 offset);
    void OnOptStay(Vector2 pos);
    void OnOptStop();
    void OnOptSkill();
    void OnOptAttack();
}
