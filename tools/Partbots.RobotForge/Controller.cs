/*
 * Builds the JSON of the animator that decides which action clip a robot plays. Build writes the
 * parameters, the states with the transitions that leave them, and the any-state transitions that
 * start actions from wherever the robot is; the small helpers each make one piece of that JSON.
 * Conditions name parameters and transitions name states by plain strings that nothing here
 * checks, so a rename has to be carried through all three lists.
 */
using System.Text.Json.Nodes;

namespace Partbots.RobotForge;

/// <summary>
/// The robots' animator: every parameter the action states and parts set, a state per action clip. Held actions
/// follow their bool; one-shot actions fire on a trigger from any state and settle back to Idle or Run.
/// </summary>
public static class Controller
{
    /// <summary>
    /// RunAnim is the one float that starts at 1: the Run state takes its speed from it, and at 0
    /// the run would stand still until the game set it.
    /// </summary>
    private static readonly (string name, string type, float def)[] Parameters =
    {
        ("Move", "bool", 0), ("Attack", "bool", 0), ("Climb", "bool", 0), ("Shower", "bool", 0), ("Punch", "bool", 0),
        ("Swim", "bool", 0), ("Heel", "bool", 0),
        ("AttackTrigger", "trigger", 0), ("Vault", "trigger", 0), ("RunShower", "trigger", 0), ("Dizzy", "trigger", 0),
        ("Kua", "trigger", 0), ("HeelVault", "trigger", 0), ("Guitar", "trigger", 0), ("Win", "trigger", 0),
        ("Hurt", "trigger", 0), ("Lose", "trigger", 0), ("Idle2", "trigger", 0),
        ("RunAnim", "float", 1), ("AttackAnim", "float", 0), ("ShowerAnim", "float", 0), ("GuitarAnim", "float", 0),
        ("SwimAnim", "float", 0), ("IdleAnim", "float", 0), ("IdleAnimValue", "float", 0),
    };

    public static JsonObject Build()
    {
        var parameters = new JsonArray();
        foreach (var (name, type, def) in Parameters)
        {
            var p = new JsonObject { ["name"] = name, ["type"] = type };
            if (def != 0) p["default"] = def;
            parameters.Add(p);
        }
        // Shower, Attack and Punch are entered by a trigger (RunShower, AttackTrigger and Dizzy)
        // but left once their bool is false. The bool therefore has to be true when the trigger
        // fires, or the state is left again at once. The fallen robot stays in Die until an
        // any-state transition matches.
        var states = new JsonArray
        {
            State("Idle", loop: true, To("Run", 0.15f, If("Move"))),
            State("Run", loop: true, speed: "RunAnim", To("Idle", 0.2f, IfNot("Move"))),
            State("Climb", loop: true, To("Run", 0.15f, IfNot("Climb"))),
            State("Swim", loop: true, To("Run", 0.2f, IfNot("Swim"))),
            State("Shower", loop: true, To("Run", 0.15f, IfNot("Shower"))),
            State("Attack", loop: true, To("Run", 0.1f, IfNot("Attack"))),
            State("Punch", loop: true, To("Run", 0.1f, IfNot("Punch"))),
            State("Jet", loop: true, To("Run", 0.2f, If("Move"))),
            State("Stretch", loop: true, To("Run", 0.2f, If("Move"))),
            Settle("Vault"), Settle("Guitar"), Settle("BattleAttack"), Settle("Hit"), Settle("Idle2"),
            State("Win", loop: false, Exit("Run", If("Move")), Exit("Idle")),
            State("Die", loop: false),
        };
        // Climb and Swim start on the same bool that holds them, the other entries on triggers.
        // Vault and HeelVault are two triggers for one state.
        var any = new JsonArray
        {
            To("Die", 0.1f, If("Lose")),
            To("Win", 0.1f, If("Win")),
            To("Hit", 0.05f, If("Hurt")),
            To("Climb", 0.1f, If("Climb")),
            To("Swim", 0.15f, If("Swim")),
            To("Shower", 0.1f, If("RunShower")),
            To("Attack", 0.05f, If("AttackTrigger")),
            To("Punch", 0.05f, If("Dizzy")),
            To("Vault", 0.05f, If("Vault")),
            To("Vault", 0.05f, If("HeelVault")),
            To("Guitar", 0.1f, If("Guitar")),
            To("BattleAttack", 0.05f, If("Kua")),
            To("Idle2", 0.15f, If("Idle2")),
        };
        return new JsonObject { ["parameters"] = parameters, ["defaultState"] = "Idle", ["states"] = states, ["anyState"] = any };
    }

    private static JsonObject State(string name, bool loop, params JsonObject[] transitions) => State(name, loop, null, transitions);

    /// <summary>
    /// The clip path is made from the state's name, so a state needs a clip of the same name: Climb
    /// plays Anim/Robot/Climb.
    /// </summary>
    private static JsonObject State(string name, bool loop, string? speed, params JsonObject[] transitions)
    {
        var s = new JsonObject { ["name"] = name, ["clip"] = $"Anim/Robot/{name}", ["loop"] = loop };
        if (speed is not null) s["speedParameter"] = speed;
        if (transitions.Length > 0) s["transitions"] = new JsonArray(transitions);
        return s;
    }

    /// <summary>A one-shot action that plays through and returns to running or standing.</summary>
    private static JsonObject Settle(string name) => State(name, false, Exit("Run", If("Move")), Exit("Idle"));

    private static JsonObject To(string to, float fade, params JsonObject[] conditions) =>
        new() { ["to"] = to, ["duration"] = fade, ["conditions"] = new JsonArray(conditions) };

    /// <summary>
    /// Leaves after one full play of the clip and blends for 0.2. Without conditions it also
    /// matches while the robot moves, which is why the exit to Run on Move is listed ahead of the
    /// plain one to Idle.
    /// </summary>
    private static JsonObject Exit(string to, params JsonObject[] conditions)
    {
        var t = new JsonObject { ["to"] = to, ["hasExitTime"] = true, ["exitTime"] = 1, ["duration"] = 0.2 };
        if (conditions.Length > 0) t["conditions"] = new JsonArray(conditions);
        return t;
    }

    /// <summary>
    /// Makes a new object on each call, because a condition shared by two transitions would throw
    /// when it was given a second parent.
    /// </summary>
    private static JsonObject If(string p) => new() { ["parameter"] = p, ["mode"] = "If" };
    private static JsonObject IfNot(string p) => new() { ["parameter"] = p, ["mode"] = "IfNot" };
}
