using System.Numerics;
using Partbots.Battle;
using Partbots.Engine;
using Partbots.Role;

namespace Partbots.Course;

/// <summary>
/// How course objects recognise a runner in a contact, and the few level services they share: the runner is a
/// collider whose own object carries a <see cref="Player"/>; some objects also want it on the "Player" layer.
/// </summary>
internal static class CourseContact
{
    public const string PlayerLayerName = "Player";
    public const string IgnoreRaycastLayerName = "Ignore Raycast";

    public static Player? Runner(Collider? other) => other ? other!.gameObject.GetComponent<Player>() : null;

    public static Player? RunnerOnPlayerLayer(Collider? other) =>
        Runner(other) is { } player && other!.gameObject.layer == LayerMask.NameToLayer(PlayerLayerName) ? player : null;

    /// <summary>The human player's runner: only it hears some of the course's sounds.</summary>
    public static bool IsLocal(Player player) =>
        player.mBattleController is { } controller && player.playerId == controller.myPlayerId;

    public static MBattleController? Controller(Component obj) => obj.GetComponentInParent<MBattleController>();

    /// <summary>Where loose pieces go: the level's node for spawned objects, or the object's own parent outside a level.</summary>
    public static Transform? DynamicNode(Component obj) =>
        Controller(obj) is { } controller && controller.dynamicWidgetsNode ? controller.dynamicWidgetsNode : obj.transform.parent;

    public static void SetLayerRecursively(GameObject go, int layer)
    {
        go.layer = layer;
        foreach (Transform child in go.transform) SetLayerRecursively(child.gameObject, layer);
    }

    /// <summary>A broken piece: falls freely, no longer blocks runners or ray tests, and goes after 3 s.</summary>
    public static void Loosen(Rigidbody body, Transform? dynamicNode)
    {
        body.isKinematic = false;
        SetLayerRecursively(body.gameObject, LayerMask.NameToLayer(IgnoreRaycastLayerName));
        if (dynamicNode) body.transform.SetParent(dynamicNode, true);
        EngineObject.Destroy(body.gameObject, 3f);
    }

    public static void PlaySound(string sound, Vector3 position, float volume) =>
        Framework.AudioController.instance.PlayBattleSound(sound, position, volume);

    /// <summary>An effect template instantiated at a place and removed after 3 s; a missing template is skipped.</summary>
    public static GameObject? PlayEffect(string path, Vector3 position, Transform? parent = null)
    {
        var template = Framework.ResourceManager.Load<GameObject>(path);
        if (!template) return null;
        var fx = EngineObject.Instantiate(template!, parent);
        fx.transform.position = position;
        EngineObject.Destroy(fx, 3f);
        return fx;
    }
}
