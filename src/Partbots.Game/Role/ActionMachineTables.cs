/*
 * Defines five transition tables as static data, each listing its state names and the rows that
 * join them. Sign rows wait for an input number, Done rows for a timed action to finish, and When
 * rows use the test of their kind, which may itself look for a sign. FSMController prefers a
 * transition that accepts the pending sign over a conditional one, and keeps an unaccepted sign
 * until it is replaced or reset. So the rows of a state decide when a request takes effect: a jet
 * sign given in the runner's Idle has no row there and can wait until Run.
 */
using static Partbots.Role.ActionTableRow;
using K = Partbots.Role.ActionTransitionKind;
using T = Partbots.Role.MActionStateType;

namespace Partbots.Role;

/// <summary>The five action machines of the game: the runner's, three enemies' and the boss's.</summary>
public static class ActionMachineTables
{
    /// <summary>
    /// Rows from Any are tested whatever action is current, which lets death cut into a jump, an
    /// attack or a hurt action without a row for each.
    /// </summary>
    private const string Any = ActionMachineTable.Any;

    /// <summary>The runner (the player's robot and the rivals). The second Shower and Guitar serve the boss fight.</summary>
    public static readonly ActionMachineTable Player = new("player", "Idle",
        new[]
        {
            "Idle", "Run", "ClimbWall", "ClimbEnd", "PlayerAttack", "Shower", "Jet", "Punch", "Stretch", "Swim",
            "Guitar", "PlayerDie", "SwimEnd", "Vault", "BattleBoss", "BattleAttack", "BattleShower", "BattleGuitar",
            "ByHit", "Win",
        },
        new[]
        {
            When(Any, K.Any2Die, "PlayerDie"),
            Sign(Any, T.win, "Win"),
            Sign("Idle", T.battle, "BattleBoss", shared: true),
            When("Idle", K.Idle2Run, "Run"),
            Sign("Run", T.battle, "BattleBoss", shared: true),
            When("Run", K.Run2Idle, "Idle"),
            When("Run", K.Any2ClimbWall, "ClimbWall"),
            Sign("Run", T.guitar, "Guitar"),
            Sign("Run", T.attack, "PlayerAttack"),
            Sign("Run", T.swim, "Swim"),
            Sign("Run", T.jet, "Jet"),
            Sign("Run", T.shower, "Shower"),
            Sign("Run", T.punch, "Punch"),
            Sign("Run", T.stretch, "Stretch"),
            Sign("Run", T.vault, "Vault"),
            When("ClimbWall", K.ClimbEnd, "ClimbEnd"),
            Done("ClimbEnd", "Run"),
            Done("PlayerAttack", "Run"),
            Sign("Jet", T.run, "Run"),
            Sign("Jet", T.swimEnd, "Run"),
            Done("Shower", "Run"),
            Done("Punch", "Run"),
            Done("Stretch", "Run"),
            Sign("Swim", T.swimEnd, "SwimEnd"),
            Done("SwimEnd", "Run"),
            Done("Vault", "Run"),
            Done("Guitar", "Run"),
            When("BattleBoss", K.Any2ByHit, "ByHit"),
            Sign("BattleBoss", T.battleAttack, "BattleAttack"),
            Sign("BattleBoss", T.shower, "BattleShower"),
            Sign("BattleBoss", T.guitar, "BattleGuitar"),
            Done("BattleAttack", "BattleBoss"),
            Done("BattleShower", "BattleBoss"),
            Done("BattleGuitar", "BattleBoss"),
            Done("ByHit", "BattleBoss"),
        });

    /// <summary>
    /// The enemy that blowing affects: BeBlowed can start from Idle, GotoAttack and Attack, then
    /// ends by its own condition or turns into BeBlowOut on a sign. Its hit row starts from Any, so
    /// a hit interrupts even an attack. EnemyDie leads back to Idle once the role's hit points
    /// return.
    /// </summary>
    public static readonly ActionMachineTable CombatEnemy = new("combat enemy", "Idle",
        new[] { "Idle", "BeBlowed", "EnemyDie", "Attack", "BeBlowOut", "GotoAttack", "ByHit" },
        new[]
        {
            When(Any, K.Any2Die, "EnemyDie"),
            Sign(Any, T.byHit, "ByHit"),
            When("Idle", K.Any2BeBlowed, "BeBlowed"),
            Sign("Idle", T.gotoAttack, "GotoAttack"),
            When("Idle", K.Any2Attack, "Attack"),
            Sign("Idle", T.beBlowOut, "BeBlowOut"),
            When("GotoAttack", K.Any2BeBlowed, "BeBlowed"),
            Sign("GotoAttack", T.idle, "Idle"),
            When("GotoAttack", K.Any2Attack, "Attack"),
            Done("ByHit", "Idle"),
            Sign("BeBlowed", T.beBlowOut, "BeBlowOut"),
            When("BeBlowed", K.BeBlowed2Idle, "Idle"),
            Done("BeBlowOut", "Idle"),
            When("EnemyDie", K.Die2Idle, "Idle"),
            When("Attack", K.Any2BeBlowed, "BeBlowed"),
            Done("Attack", "Idle"),
        });

    /// <summary>
    /// Has no blowing states or rows, so a beBlowOut sign finds nothing to accept it here.
    /// Otherwise it follows the combat enemy: approach, attack, and back to Idle after an attack, a
    /// hit or a revival.
    /// </summary>
    public static readonly ActionMachineTable BigEnemy = new("big enemy", "Idle",
        new[] { "Idle", "BigEnemyDie", "Attack", "GotoAttack", "ByHit" },
        new[]
        {
            When(Any, K.Any2Die, "BigEnemyDie"),
            Sign(Any, T.byHit, "ByHit"),
            Sign("Idle", T.gotoAttack, "GotoAttack"),
            When("Idle", K.Any2Attack, "Attack"),
            Sign("GotoAttack", T.idle, "Idle"),
            When("GotoAttack", K.Any2Attack, "Attack"),
            Done("ByHit", "Idle"),
            When("BigEnemyDie", K.Die2Idle, "Idle"),
            Done("Attack", "Idle"),
        });

    /// <summary>
    /// Shoots from Idle or Run without an approach state. Shoot finishes in Idle even when it began
    /// in Run, so the Idle2Run condition has to hold again before the enemy moves on.
    /// </summary>
    public static readonly ActionMachineTable ShootingEnemy = new("shooting enemy", "Idle",
        new[] { "Idle", "Run", "Die", "Shoot", "ByHit" },
        new[]
        {
            When(Any, K.Any2Die, "Die"),
            Sign(Any, T.byHit, "ByHit"),
            When("Idle", K.Idle2Run, "Run"),
            Sign("Idle", T.shoot, "Shoot"),
            When("Run", K.Run2Idle, "Idle"),
            Sign("Run", T.shoot, "Shoot"),
            Done("ByHit", "Idle"),
            When("Die", K.Die2Idle, "Idle"),
            Done("Shoot", "Idle"),
        });

    /// <summary>
    /// The boss's hit row starts from BossIdle alone, so a hit sign that arrives during an attack
    /// or Shower does not cut it short; it stays pending until BossIdle unless another sign
    /// replaces it. BossDie and Win have no rows of their own leading out, as with the runner's
    /// PlayerDie and Win.
    /// </summary>
    public static readonly ActionMachineTable Boss = new("boss", "BossIdle",
        new[] { "BossIdle", "BattleAttack", "Shower", "ByHit", "BossDie", "Win" },
        new[]
        {
            When(Any, K.Any2Die, "BossDie"),
            Sign(Any, T.win, "Win"),
            When("BossIdle", K.Any2ByHit, "ByHit"),
            Sign("BossIdle", T.battleAttack, "BattleAttack"),
            Sign("BossIdle", T.shower, "Shower"),
            Done("BattleAttack", "BossIdle"),
            Done("Shower", "BossIdle"),
            Done("ByHit", "BossIdle"),
        });
}
