namespace Partbots.Engine;

/// <summary>
/// Copies a game object hierarchy (live or template) into a new template hierarchy: names, layers, tags,
/// active flags, local poses and every component with its authored members. The whole tree is made before
/// any member is copied, so references to anything inside it find their clone.
/// </summary>
internal static class ObjectCloner
{
    public static GameObject CloneAsTemplate(GameObject original, ValueCopier copier)
    {
        var pairs = new List<(Component Original, Component Clone)>();
        var root = CloneNode(original, null, copier, pairs);
        foreach (var (source, clone) in pairs) copier.CopyMembersInto(source, clone);
        return root;
    }

    private static GameObject CloneNode(GameObject source, Transform? parent, ValueCopier copier, List<(Component, Component)> pairs)
    {
        var go = new GameObject(source.name, template: true) { layer = source.layer, tag = source.tag };
        if (!source.activeSelf) go.SetActive(false);
        var from = source.transform;
        var to = go.transform;
        to.localPosition = from.localPosition;
        to.localRotation = from.localRotation;
        to.localScale = from.localScale;
        copier.Map(source, go);
        copier.Map(from, to);

        var components = source.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Transform || !c.IsAlive) continue;
            var factory = ValueCopier.FactoryFor(c.GetType())
                ?? throw new InvalidOperationException($"{c.GetType().Name} has no parameterless constructor and cannot be cloned");
            var clone = (Component)factory();
            go.AddClonedComponent(clone);
            copier.Map(c, clone);
            pairs.Add((c, clone));
        }

        if (parent is not null) to.SetParent(parent, false);
        for (int i = 0; i < from.childCount; i++)
        {
            var child = from.GetChild(i).gameObject;
            if (child.IsAlive) CloneNode(child, to, copier, pairs);
        }
        return go;
    }
}
