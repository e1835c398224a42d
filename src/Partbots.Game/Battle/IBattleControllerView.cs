using System.Numerics;
using Partbots.Core;
using Partbots.Engine;

namespace Partbots.Battle;

/// <summary>What a level tells its view (the HUD): start, number pop-ups, end.</summary>
public interface IBattleControllerView
{
    void OnBattleStart();

    NumInfoUi? AddNumInfo(float showNum, Transform refer, Vector3 offset, bool moveUp, Vector3 moveUpTargetUVPos, bool follow);

    void OnBattleEnd(BattleResult battleResult);
}
