using System.Numerics;
using Partbots.Engine;

namespace Partbots.Framework;

/// <summary>Object-tree, formatting and geometry helpers.</summary>
public static class EngineFunctions
{
    /// <summary>Destroys the object of every entry that still exists, then empties the list.</summary>
    public static void ClearList(List<Transform>? _list) => ClearList<Transform>(_list);

    public static void ClearList(List<GameObject>? _list)
    {
        if (_list is null) return;
        foreach (var go in _list)
        {
            if (go) EngineObject.Destroy(go);
        }
        _list.Clear();
    }

    public static void ClearList<T>(List<T>? _list) where T : Component
    {
        if (_list is null) return;
        foreach (var component in _list)
        {
            if (component) EngineObject.Destroy(component.gameObject);
        }
        _list.Clear();
    }

    /// <summary>Whole seconds as "hh:mm:ss", or "{d}d hh:mm:ss" from one day on.</summary>
    public static string TimeToDHMS(double secondsd)
    {
        long s = (long)secondsd;
        long days = s / 86400, hours = s % 86400 / 3600, minutes = s % 3600 / 60, seconds = s % 60;
        return days == 0 ? $"{hours:D2}:{minutes:D2}:{seconds:D2}" : $"{days}d {hours:D2}:{minutes:D2}:{seconds:D2}";
    }

    /// <summary>"mm:ss" with the minutes not capped at 59.</summary>
    public static string TimeToMS(double secondsd)
    {
        long s = (long)secondsd;
        return $"{s / 60:D2}:{s % 60:D2}";
    }

    /// <summary>The first object named <paramref name="name"/>, depth first from <paramref name="trans"/> itself, among active ones.</summary>
    public static Transform? FindInChild(Transform trans, string name)
    {
        if (!trans.gameObject.activeInHierarchy) return null;
        if (trans.gameObject.name == name) return trans;
        for (int i = 0; i < trans.childCount; i++)
        {
            var found = FindInChild(trans.GetChild(i), name);
            if (found is not null) return found;
        }
        return null;
    }

    public static void SetLayerWithChilds(GameObject obj, int layer) => SetGameObjLayer(obj, layer);

    /// <summary>Sets the layer of <paramref name="obj"/> and of its descendants that are active.</summary>
    public static void SetGameObjLayer(GameObject obj, int layer)
    {
        obj.layer = layer;
        SetActiveDescendantsLayer(obj.transform, layer);
    }

    private static void SetActiveDescendantsLayer(Transform parent, int layer)
    {
        for (int i = 0; i < parent.childCount; i++)
        {
            var child = parent.GetChild(i);
            if (!child.gameObject.activeInHierarchy) continue;
            child.gameObject.layer = layer;
            SetActiveDescendantsLayer(child, layer);
        }
    }

    /// <summary>A name short enough for a label: up to nine characters as they are, else eight (and "..." when asked).</summary>
    public static string GetShowedName(string? name, bool showExtend)
    {
        if (string.IsNullOrEmpty(name)) return "";
        if (name.Length <= 9) return name;
        return showExtend ? name[..8] + "..." : name[..8];
    }

    /// <summary><paramref name="pos"/> turned clockwise (seen from the front) about <paramref name="center"/> by <paramref name="angle"/> degrees.</summary>
    public static Vector3 ClockwiseRotateAround(Vector3 pos, Vector3 center, float angle)
    {
        var turn = Quaternion.CreateFromAxisAngle(new Vector3(0, 0, -1), angle * Mathf.Deg2Rad);
        return center + Vector3.Transform(pos - center, turn);
    }

    /// <summary>Truncates to the precision of 1 / <paramref name="round"/>: 100 keeps two decimals.</summary>
    public static float FloatRound(float value, int round) => (int)(round * value) / (float)round;

    /// <summary>Whether something on <paramref name="layer"/> lies between the two points, one unit above the ground.</summary>
    public static bool CheckBlockWithObj(Vector3 fromPos, Vector3 toPos, out RaycastHit hit, int layer)
    {
        var flat = new Vector3(toPos.X - fromPos.X, 0f, toPos.Z - fromPos.Z);
        float distance = flat.Length();
        if (distance == 0f)
        {
            hit = default;
            return false;
        }
        return Physics.Raycast(new Vector3(fromPos.X, 1f, fromPos.Z), flat / distance, out hit, distance, layer);
    }
}
