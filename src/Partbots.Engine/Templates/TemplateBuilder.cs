/*
 * Turns a parsed JSON tree into a hierarchy of template objects, one recursive BuildObject call
 * per object. Each key goes through ApplyObjectKey, which sets names, layers and poses at once,
 * while AddComponents and QueueOverrides only attach or find components and put their fields on a
 * shared queue. The caller must run ApplyFields after BuildObject has returned the root; until
 * then the components hold none of their JSON values. Helpers report bad input by throwing
 * TemplateValueException, caught at the nearest key, component or override so that its siblings
 * still load.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Partbots.Engine;

/// <summary>
/// Builds template objects from JSON in two passes: first every object with its name, layer, tag, activity,
/// pose, components and children (nested templates cloned in), then every component's fields, so a reference
/// may point at any object of the template, wherever it stands. Errors are logged with the file and JSON path
/// and skip only the broken piece.
/// </summary>
internal sealed class TemplateBuilder
{
    /// <summary>
    /// Read only for the text of the unknown-key error; the switch in ApplyObjectKey decides what
    /// is accepted, so a new key has to go in both places.
    /// </summary>
    private static readonly HashSet<string> ObjectKeys = new(StringComparer.Ordinal)
    {
        "name", "layer", "tag", "active", "position", "rotation", "scale", "components", "children", "template", "set",
    };

    /// <summary>
    /// Work left for ApplyFields, in the order it was met. Path prefixes error lines, and Skip
    /// names a key of Fields that is not a member of the target.
    /// </summary>
    private readonly List<(object Target, JsonObject Fields, string Path, string? Skip)> _pending = new();

    private readonly TemplateContext _context;

    /// <summary>
    /// TemplateReader's resolveRef looks refs up from a root variable that is assigned only when
    /// BuildObject returns, so a ref read earlier would find nothing. That is why component fields
    /// wait for ApplyFields.
    /// </summary>
    public TemplateBuilder(TemplateContext context, Func<string, GameObject?> resolveRef)
    {
        _context = context;
        Reader = new TemplateValueReader(context, resolveRef);
    }

    public TemplateValueReader Reader { get; }

    /// <summary>How many template objects have been made so far (nested templates count once).</summary>
    public int ObjectsBuilt { get; private set; }

    /// <summary>Builds the object at <paramref name="path"/> and its children as templates; null when it cannot be made at all.</summary>
    public GameObject? BuildObject(JsonNode? node, string path, Transform? parent)
    {
        if (node is not JsonObject obj)
        {
            Reader.Error(path, $"expected an object, got {node?.ToJsonString() ?? "null"}");
            return null;
        }
        // A nested object starts as a clone with the template's own name, pose and components, and
        // its keys then overwrite only what they mention.
        var go = obj.ContainsKey("template") ? CloneNested(obj, path) : new GameObject("GameObject", template: true);
        // Without an object there is nothing to hang children on, so the whole branch below it is
        // dropped, while the parent carries on with its next child.
        if (go is null) return null;
        ObjectsBuilt++;

        foreach (var (key, value) in obj)
        {
            var at = $"{path}.{key}";
            // Caught per key: a bad "layer" is logged and leaves the layer as it was, and the keys
            // after it still apply.
            try
            {
                ApplyObjectKey(go, key, value, at, obj.ContainsKey("template"));
            }
            catch (TemplateValueException e)
            {
                Reader.Error(e.Path, e.Message);
            }
        }
        if (parent is not null) go.transform.SetParent(parent, false);
        // Children come after all keys, whatever their place in the JSON, so a "set" on this
        // object sees the nested template's objects but not these. Paths grow with depth, as in
        // "$.children[1].children[0]".
        if (obj["children"] is JsonArray children)
            for (int i = 0; i < children.Count; i++) BuildObject(children[i], $"{path}.children[{i}]", go.transform);
        return go;
    }

    /// <summary>Sets every component field and nested-template override queued while building.</summary>
    public void ApplyFields()
    {
        foreach (var (target, fields, path, skip) in _pending) Reader.Populate(target, fields, path, skip);
        // Emptied so that a later call does not write the same fields again.
        _pending.Clear();
    }

    /// <summary>The number of objects a template document describes, for progress reports.</summary>
    public static int CountObjects(JsonNode? node)
    {
        if (node is not JsonObject obj) return 0;
        int count = 1;
        // A child that is not an object adds 0: a root with one object and one string as children
        // gives 1 + 1 + 0 = 2. A nested template counts as 1, as in ObjectsBuilt.
        if (obj["children"] is JsonArray children) foreach (var c in children) count += CountObjects(c);
        return count;
    }

    private GameObject? CloneNested(JsonObject obj, string path)
    {
        var at = path + ".template";
        if (obj["template"] is not JsonValue v || v.GetValueKind() != JsonValueKind.String)
        {
            Reader.Error(at, "expected a template path string");
            return null;
        }
        var templatePath = v.GetValue<string>();
        // Checked before loading, since a template that reaches itself, directly or through
        // another, would otherwise load itself without end.
        if (_context.IsLoading(templatePath))
        {
            Reader.Error(at, $"template \"{templatePath}\" includes itself");
            return null;
        }
        var prefab = _context.Assets.Load(templatePath, typeof(GameObject)) as GameObject;
        if (prefab is null)
        {
            Reader.Error(at, $"template \"{templatePath}\" not found");
            return null;
        }
        // Cloned so that this object's keys and overrides do not change the loaded prefab, with a
        // new copier so that two uses of one template keep separate original-to-clone maps.
        return ObjectCloner.CloneAsTemplate(prefab, new ValueCopier());
    }

    private void ApplyObjectKey(GameObject go, string key, JsonNode? value, string at, bool nested)
    {
        switch (key)
        {
            case "template":
            case "children":
                // BuildObject handles both keys itself and passes over a "children" that is not an
                // array without a word, so the error is raised here.
                if (key == "children" && value is not JsonArray) throw new TemplateValueException(at, "expected an array of objects");
                break;
            case "name":
                go.name = (string)Reader.Read(value, typeof(string), at)!;
                break;
            case "layer":
                go.layer = ReadLayer(value, at);
                break;
            case "tag":
                go.tag = (string)Reader.Read(value, typeof(string), at)!;
                break;
            case "active":
                go.SetActive((bool)Reader.Read(value, typeof(bool), at)!);
                break;
            case "position":
                go.transform.localPosition = (System.Numerics.Vector3)Reader.Read(value, typeof(System.Numerics.Vector3), at)!;
                break;
            case "rotation":
                go.transform.localRotation = (System.Numerics.Quaternion)Reader.Read(value, typeof(System.Numerics.Quaternion), at)!;
                break;
            case "scale":
                go.transform.localScale = (System.Numerics.Vector3)Reader.Read(value, typeof(System.Numerics.Vector3), at)!;
                break;
            case "components":
                AddComponents(go, value, at);
                break;
            case "set":
                if (!nested) throw new TemplateValueException(at, "\"set\" only applies to a nested \"template\"");
                QueueOverrides(go, value, at);
                break;
            default:
                throw new TemplateValueException(at, $"unknown key \"{key}\" (an object has {string.Join(", ", ObjectKeys)})");
        }
    }

    private int ReadLayer(JsonNode? value, string at)
    {
        // A string is always taken as a layer name, so "3" in quotes is looked up by name and not
        // used as index 3.
        if (value?.GetValueKind() == JsonValueKind.String)
        {
            var name = value.GetValue<string>();
            int layer = LayerMask.NameToLayer(name);
            return layer >= 0 ? layer : throw new TemplateValueException(at, $"unknown layer \"{name}\"");
        }
        int index = (int)Reader.Read(value, typeof(int), at)!;
        return index is >= 0 and < ProjectSettings.LayerCount ? index : throw new TemplateValueException(at, $"layer {index} is not 0 to 31");
    }

    private void AddComponents(GameObject go, JsonNode? value, string at)
    {
        if (value is not JsonArray list) throw new TemplateValueException(at, "expected an array of components");
        for (int i = 0; i < list.Count; i++)
        {
            var path = $"{at}[{i}]";
            try
            {
                var entry = list[i] as JsonObject ?? throw new TemplateValueException(path, "expected a component object");
                var type = ComponentType(entry["type"], path + ".type");
                Component component;
                try
                {
                    component = go.AddComponent(type);
                }
                catch (Exception e) when (e is ArgumentException or InvalidOperationException or MissingMethodException
                                              or System.Reflection.TargetInvocationException)
                {
                    // Reflection wraps what a constructor throws, so the inner message is the
                    // useful one. Exception types outside the filter are not caught in this class
                    // and end the whole build.
                    throw new TemplateValueException(path, $"{type.Name} could not be added: {(e.InnerException ?? e).Message}");
                }
                // The entry holds "type" next to the fields, so that key is skipped when they are
                // set.
                _pending.Add((component, entry, path, "type"));
            }
            catch (TemplateValueException e)
            {
                Reader.Error(e.Path, e.Message);
            }
        }
    }

    /// <summary>"set": { "PartObj": { "itemId": 1 } } changes the first such component of the nested root, else of its children.</summary>
    private void QueueOverrides(GameObject go, JsonNode? value, string at)
    {
        if (value is not JsonObject sets) throw new TemplateValueException(at, "expected { \"ComponentType\": { \"field\": value } }");
        foreach (var (typeName, fields) in sets)
        {
            var path = $"{at}.{typeName}";
            try
            {
                var type = ComponentType(JsonValue.Create(typeName), path);
                // The root wins over its descendants, and true brings in inactive ones too. In the
                // descendant search a base type name also matches a component of a derived type.
                var component = go.GetComponent(type)
                    ?? go.GetComponentsInChildren<Component>(true).FirstOrDefault(type.IsInstanceOfType);
                if (component is null) throw new TemplateValueException(path, $"the nested template has no {type.Name}");
                var fieldsObject = fields as JsonObject ?? throw new TemplateValueException(path, "expected an object of fields");
                // No key to skip here, because the component type is the key outside this object.
                // The clone already carries the template's values, so these are written over them.
                _pending.Add((component, fieldsObject, path, null));
            }
            catch (TemplateValueException e)
            {
                Reader.Error(e.Path, e.Message);
            }
        }
    }

    private static Type ComponentType(JsonNode? node, string at)
    {
        if (node?.GetValueKind() != JsonValueKind.String) throw new TemplateValueException(at, "expected a component type name");
        var name = node.GetValue<string>();
        return TypeRegistry.FindComponentType(name) ?? throw new TemplateValueException(at, $"unknown component type \"{name}\"");
    }
}
