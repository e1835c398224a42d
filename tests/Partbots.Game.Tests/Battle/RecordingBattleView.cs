/*
 * Provides two level views for battle tests that draw nothing. RecordingBattleView turns callbacks
 * into public counters and lists which a test reads afterwards, while PlainView ignores what it
 * hears and does not implement IMBattleController. Both return null from AddNumInfo, so a caller
 * gets no number display to work with.
 */
using System.Numerics;
using Partbots.Battle;
using Partbots.Core;
using Partbots.Engine;

namespace Partbots.Game.Tests.Battle;

/// <summary>A level view that records the results it is told about.</summary>
public sealed class RecordingBattleView : Behaviour, IBattleControllerView, IMBattleController
{
    /// <summary>
    /// One entry per call, in call order, so an end reported twice shows as two entries.
    /// </summary>
    public List<BattleResult> ended = new();
    public int started;
    public int boss;
    /// <summary>
    /// Keeps the amounts in call order but not the role that was hit.
    /// </summary>
    public List<int> damaged = new();

    public void OnBattleStart() => started++;
    public NumInfoUi? AddNumInfo(float showNum, Transform refer, Vector3 offset, bool moveUp, Vector3 moveUpTargetUVPos, bool follow) => null;
    public void OnBattleEnd(BattleResult battleResult) => ended.Add(battleResult);
    public void OnTimeOut() { }
    public void OnTriggerBoss() => boss++;
    public void OnRoleDamage(Partbots.Role.AssemblerBattleRole assemblerBattleRole, int damage) => damaged.Add(damage);
}

/// <summary>A view that hears only start and end.</summary>
public sealed class PlainView : Behaviour, IBattleControllerView
{
    public void OnBattleStart() { }
    public NumInfoUi? AddNumInfo(float showNum, Transform refer, Vector3 offset, bool moveUp, Vector3 moveUpTargetUVPos, bool follow) => null;
    public void OnBattleEnd(BattleResult battleResult) { }
}
