/*
 * Assembles one object of a template step by step and turns it into JSON. The building methods
 * return the node itself, so calls chain, and ToJson gives the finished tree. Add takes a child's
 * JSON at that moment, so a child has to be complete before it is added. The static helpers write
 * single values such as vectors and asset references.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace Partbots.RobotForge;

/// <summary>One object of a template: a name, a pose, components and children, written as the engine reads it.</summary>
public sealed class Node
{
    private readonly JsonObject m_Json = new();
    private readonly JsonArray m_Components = new();
    private readonly JsonArray m_Children = new();

    public Node(string name) => m_Json["name"] = name;

    public string Name => (string)m_Json["name"]!;

    public Node At(float x, float y, float z) { m_Json["position"] = Vec(x, y, z); return this; }
    public Node Rot(float x, float y, float z) { m_Json["rotation"] = Vec(x, y, z); return this; }
    public Node Scale(float x, float y, float z) { m_Json["scale"] = Vec(x, y, z); return this; }
    public Node Scale(float s) => Scale(s, s, s);
    public Node Layer(string layer) { m_Json["layer"] = layer; return this; }
    public Node Inactive() { m_Json["active"] = false; return this; }

    /// <summary>A toon-shaded, outlined primitive in one colour.</summary>
    public Node Mesh(string primitive, string color, bool outline = true, string shading = "Toon", string? emission = null)
    {
        // Outline and emission are written only when they depart from the plain case, so an absent
        // outline entry means the mesh has one.
        var material = new JsonObject { ["color"] = color, ["shading"] = shading };
        if (!outline) material["outline"] = false;
        if (emission is not null) material["emission"] = emission;
        return Component("MeshRenderer", new JsonObject { ["mesh"] = primitive, ["material"] = material });
    }

    public Node Component(string type, JsonObject? fields = null)
    {
        var c = new JsonObject { ["type"] = type };
        if (fields is not null)
            foreach (var (k, v) in fields.ToList())
            {
                // A JSON node can have only one parent, so each field is detached from the passed
                // object before it goes into the component. This empties the caller's object, and
                // the loop walks a ToList copy because it removes entries as it goes.
                fields.Remove(k);
                c[k] = v;
            }
        m_Components.Add(c);
        return this;
    }

    /// <summary>The fields of this object's component of a type, to change after it was added.</summary>
    public JsonObject Fields(string type) =>
        m_Components.OfType<JsonObject>().First(c => (string?)c["type"] == type);

    public Node Add(params Node[] children)
    {
        foreach (var c in children) m_Children.Add(c.ToJson());
        return this;
    }

    /// <summary>Nests another template as a child, with fields of its components set.</summary>
    public Node AddTemplate(string template, string name, JsonObject? set = null, float[]? position = null)
    {
        // The set object is attached as it is, not copied, so it must not belong to another parent
        // yet.
        var o = new JsonObject { ["template"] = template, ["name"] = name };
        if (position is not null) o["position"] = Vec(position[0], position[1], position[2]);
        if (set is not null) o["set"] = set;
        m_Children.Add(o);
        return this;
    }

    public JsonObject ToJson()
    {
        // Handing out copies lets callers edit the result, as Effects does, without changing the
        // node, and lets ToJson be called again. Empty lists are left out, so code that reads
        // components or children has to know that some were added.
        var o = (JsonObject)m_Json.DeepClone();
        if (m_Components.Count > 0) o["components"] = m_Components.DeepClone();
        if (m_Children.Count > 0) o["children"] = m_Children.DeepClone();
        return o;
    }

    public static JsonArray Vec(params float[] v)
    {
        var a = new JsonArray();
        // Rounding to four decimals as a double drops float noise: 0.6f * 0.7f is written as 0.42.
        foreach (var f in v) a.Add(JsonValue.Create(Math.Round(f, 4)));
        return a;
    }

    public static JsonObject Ref(string path) => new() { ["ref"] = path };

    public static JsonArray Refs(params string[] paths)
    {
        var a = new JsonArray();
        foreach (var p in paths) a.Add(Ref(p));
        return a;
    }

    public static JsonObject Asset(string path) => new() { ["asset"] = path };

    /// <summary>
    /// The invariant culture keeps the decimal sign a point, where some system languages would
    /// write 0,5.
    /// </summary>
    public static string F(float f) => f.ToString(CultureInfo.InvariantCulture);
}
