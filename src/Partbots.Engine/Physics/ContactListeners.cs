namespace Partbots.Engine;

/// <summary>
/// Whether any behaviour on a collider's object or on its rigid body's object overrides the trigger or the
/// collision hooks. Cached per collider and worked out again only when a component was added or removed
/// there, so pairs nobody listens to cost no bookkeeping.
/// </summary>
internal sealed class ContactListeners
{
    private int _ownVersion = -1, _bodyVersion = -1;
    private GameObject? _bodyObject;
    private bool _triggers, _collisions;

    public bool Triggers(Collider c)
    {
        Refresh(c);
        return _triggers;
    }

    public bool Collisions(Collider c)
    {
        Refresh(c);
        return _collisions;
    }

    private void Refresh(Collider c)
    {
        var own = c.gameObject;
        var bodyObject = c.Host is { } host && host.gameObject != own ? host.gameObject : null;
        if (own.ComponentsVersion == _ownVersion && ReferenceEquals(bodyObject, _bodyObject)
            && (bodyObject?.ComponentsVersion ?? -1) == _bodyVersion)
            return;
        _ownVersion = own.ComponentsVersion;
        _bodyObject = bodyObject;
        _bodyVersion = bodyObject?.ComponentsVersion ?? -1;
        _triggers = _collisions = false;
        Scan(own);
        if (bodyObject is not null) Scan(bodyObject);
    }

    private void Scan(GameObject go)
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b) continue;
            var hooks = b.Hooks;
            _triggers |= hooks.Triggers;
            _collisions |= hooks.Collisions;
        }
    }
}
