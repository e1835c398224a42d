/*
 * Keeps an object's local pose and its place in the parent-child tree, and derives the world pose
 * from them. Local position, rotation and scale are the stored truth; world setters convert
 * through the parent and write the local ones. Each write runs Invalidate, which marks the whole
 * subtree stale, and the next world read runs EnsureWorld, which pulls fresh values down from the
 * ancestors. SetParent relinks the tree, moves the object in or out of the scene's root list and
 * can keep the world pose. The parent link and the parent's child list must change together.
 */
using System.Numerics;

namespace Partbots.Engine;

/// <summary>
/// Position, rotation and scale of an object relative to its parent. The world is left-handed with y up;
/// Euler angles are degrees applied z, then x, then y, so a yaw of +90° turns +z into +x. World matrices are
/// cached and recomputed only after something above or at this node changed.
/// </summary>
public sealed class Transform : Component, System.Collections.IEnumerable
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Matrix4x4 _worldToLocal = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _worldDirty = true;
    /// <summary>
    /// Tracked apart from _worldDirty, so a transform asked only for its forward matrix never pays
    /// for an inversion.
    /// </summary>
    private bool _inverseDirty = true;

    internal Transform() { }

    public Transform? parent { get; private set; }

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parent is not null) t = t.parent;
            return t;
        }
    }

    public int childCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    /// <summary>
    /// Raised after this transform's world pose may have changed: physics follows moved colliders by it, the
    /// renderer tells still shadow casters from moving ones.
    /// </summary>
    public int Version { get; private set; }

    /// <summary>Set whenever this transform or an ancestor moved; cleared by whoever consumes it (physics sync).</summary>
    public bool hasChanged { get; set; } = true;

    public Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            Invalidate();
            // Position writes through this setter, world ones included, reach the layout here;
            // SetParent writes the field directly and reports through OnParentChanged instead.
            Rect?.OnTransformMoved();
        }
    }

    /// <summary>The 2D layout of a UI object, when it carries one; told when this transform is moved directly.</summary>
    internal RectTransform? Rect { get; set; }

    public Quaternion localRotation
    {
        get => _localRotation;
        // Normalizing on every write stops rounding errors from building up when Rotate multiplies
        // onto the old value frame after frame.
        set { _localRotation = Quaternion.Normalize(value); Invalidate(); }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set { _localScale = value; Invalidate(); }
    }

    public Vector3 localEulerAngles
    {
        get => EulerAngles.FromQuaternion(_localRotation);
        set => localRotation = EulerAngles.ToQuaternion(value);
    }

    public Vector3 position
    {
        get => localToWorldMatrix.Translation;
        // Under an unrotated, unscaled parent at (10,0,0), a world position of (12,0,0) is stored
        // as (2,0,0).
        set => localPosition = parent is null ? value : Vector3.Transform(value, parent.worldToLocalMatrix);
    }

    public Quaternion rotation
    {
        get
        {
            EnsureWorld();
            return _worldRotation;
        }
        // Removes the parent's turn from the left: with the parent at yaw 30° and a wanted world
        // yaw of 90°, the local yaw becomes 60°.
        set => localRotation = parent is null ? value : Quaternion.Inverse(parent.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => EulerAngles.FromQuaternion(rotation);
        set => rotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>World scale as the product of the local scales up the hierarchy (shear from rotated parents is ignored).</summary>
    public Vector3 lossyScale => parent is null ? _localScale : parent.lossyScale * _localScale;

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = LookRotation(value, Vector3.UnitY);
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            EnsureWorld();
            return _localToWorld;
        }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            EnsureWorld();
            if (_inverseDirty)
            {
                // Must follow EnsureWorld, since the inverse is taken from the cached forward
                // matrix.
                Matrix4x4.Invert(_localToWorld, out _worldToLocal);
                _inverseDirty = false;
            }
            return _worldToLocal;
        }
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, worldToLocalMatrix);

    /// <summary>
    /// Rotation only, so lengths survive. TransformVector also applies scale: at scale 2 and no
    /// rotation, (1,0,0) stays (1,0,0) here but becomes (2,0,0) there. Neither adds the position.
    /// </summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(rotation));

    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, localToWorldMatrix);

    public Vector3 InverseTransformVector(Vector3 vector) => Vector3.TransformNormal(vector, worldToLocalMatrix);

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        position = worldPosition;
        rotation = worldRotation;
    }

    /// <summary>
    /// A Self translation is turned by the world rotation but not scaled: at yaw 90°, (0,0,1) moves
    /// the object one world unit along +x.
    /// </summary>
    public void Translate(Vector3 translation, Space relativeTo = Space.Self) =>
        position += relativeTo == Space.Self ? TransformDirection(translation) : translation;

    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        var delta = EulerAngles.ToQuaternion(eulers);
        // In a quaternion product the right factor acts first. Delta on the right therefore turns
        // about the object's own axes, and delta on the left about the world's.
        if (relativeTo == Space.Self) localRotation = _localRotation * delta;
        else rotation = delta * rotation;
    }

    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self)
    {
        var delta = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * Mathf.Deg2Rad);
        if (relativeTo == Space.Self) localRotation = _localRotation * delta;
        else rotation = delta * rotation;
    }

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.UnitY);

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        var dir = worldPosition - position;
        // A target closer than about 1e-6 units gives no usable direction, so the current rotation
        // is kept.
        if (dir.LengthSquared() < 1e-12f) return;
        rotation = LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.position);

    /// <summary>The rotation whose forward (+z) is <paramref name="forward"/> and whose up leans towards <paramref name="up"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        // When up is parallel to forward their cross product vanishes, so another up is used. For
        // forward (0,1,0) the Y test fails and x serves as up, giving right (0,0,1) and up
        // (1,0,0).
        if (r.LengthSquared() < 1e-12f) r = Vector3.Cross(Math.Abs(f.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, f);
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        // Rows are the images of the x, y and z axes (System.Numerics keeps row vectors).
        var m = new Matrix4x4(r.X, r.Y, r.Z, 0, u.X, u.Y, u.Z, 0, f.X, f.Y, f.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public void SetParent(Transform? newParent) => SetParent(newParent, true);

    /// <summary>
    /// With worldPositionStays false the local values are kept, so the object jumps to the same
    /// offset under its new parent. Passing the present parent does nothing and leaves the sibling
    /// order alone.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays)
    {
        if (newParent == parent) return;
        // Walks up from the new parent; meeting this transform would close a loop, and the upward
        // walks in root and IsChildOf would never end.
        for (var t = newParent; t is not null; t = t.parent)
            if (t == this) throw new InvalidOperationException("a transform cannot become its own descendant");
        if (newParent is not null && newParent.gameObject.IsTemplate != gameObject.IsTemplate)
            throw new InvalidOperationException("a template object and a live object cannot share a hierarchy");

        Vector3 worldPos = default, worldScale = default;
        Quaternion worldRot = default;
        // The world pose has to be read while the old parent is still linked, because it is
        // computed through that parent.
        if (worldPositionStays)
        {
            worldPos = position;
            worldRot = rotation;
            worldScale = lossyScale;
        }

        // Taken before unlinking, so an object that becomes a root joins the scene it was in; the
        // active scene is only the fallback.
        var scene = gameObject.scene;
        if (parent is not null) parent._children.Remove(this);
        else gameObject.DetachFromScene();

        parent = newParent;
        if (newParent is not null) newParent._children.Add(this);
        else if (!gameObject.IsTemplate) (scene ?? GameLoop.Current.Scenes.Active).AddRoot(gameObject);

        if (worldPositionStays)
        {
            _localPosition = newParent is null ? worldPos : Vector3.Transform(worldPos, newParent.worldToLocalMatrix);
            _localRotation = newParent is null ? worldRot : Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * worldRot);
            var ps = newParent?.lossyScale ?? Vector3.One;
            // Divides per axis: world scale 6 under a parent scale of 2 gives local 3. Where the
            // parent's scale is practically zero, Div returns the world value undivided.
            _localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        // Needed even when the local values did not change, since the world pose now hangs on
        // another parent. The fields were written directly above, so this one call covers them.
        Invalidate();
        Rect?.OnParentChanged(worldPositionStays);
        gameObject.RefreshActiveInHierarchy();
    }

    private static float Div(float a, float b) => Math.Abs(b) < 1e-12f ? a : a / b;

    /// <summary>Finds a descendant by a "/"-separated path of child names ("Body/Head").</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            // Empty parts are skipped, so "/Body//Head" equals "Body/Head" and an empty path
            // returns this transform. Among children with equal names the first wins.
            if (part.Length == 0 || part == ".") continue;
            if (part == "..") { t = t.parent; if (t is null) return null; continue; }
            Transform? next = null;
            foreach (var child in t._children)
                if (child.gameObject.name == part) { next = child; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    public Transform? FindChild(string path) => Find(path);

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parent)
            if (t == other) return true;
        return false;
    }

    public int GetSiblingIndex() => parent is not null
        ? parent._children.IndexOf(this)
        : gameObject.scene?.IndexOfRoot(gameObject) ?? 0;

    /// <summary>
    /// The index is the final place, as it is applied after removal: moving A to 1 in A, B, C gives
    /// B, A, C. Clamping lets int.MaxValue mean last.
    /// </summary>
    public void SetSiblingIndex(int index)
    {
        if (parent is null)
        {
            gameObject.scene?.MoveRoot(gameObject, index);
            return;
        }
        var list = parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void DetachChildren()
    {
        // Iterates over a copy because each SetParent call removes the child from _children.
        // GetEnumerator copies too, so a loop body may reparent children.
        foreach (var child in _children.ToArray()) child.SetParent(null, true);
    }

    public System.Collections.IEnumerator GetEnumerator() => _children.ToArray().GetEnumerator();

    internal void RemoveChildOnDestroy(Transform child) => _children.Remove(child);

    /// <summary>
    /// Only cuts the links: unlike SetParent, it neither invalidates the pose nor makes the object
    /// a scene root.
    /// </summary>
    internal void DetachFromParentOnDestroy()
    {
        parent?._children.Remove(this);
        parent = null;
    }

    private void Invalidate()
    {
        _worldDirty = true;
        _inverseDirty = true;
        hasChanged = true;
        Version++;
        // Descends even into children already marked dirty, because their Version and hasChanged
        // must record this move as well.
        for (int i = 0; i < _children.Count; i++) _children[i].Invalidate();
    }

    private void EnsureWorld()
    {
        if (!_worldDirty) return;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation);
        local.Translation = _localPosition;
        if (parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            // Local comes first because vectors are rows: a point passes through scale, rotation
            // and translation, then the parent's matrix. Reading the parent's property refreshes
            // stale ancestors first.
            _localToWorld = local * parent.localToWorldMatrix;
            _worldRotation = Quaternion.Normalize(parent.rotation * _localRotation);
        }
        _worldDirty = false;
    }
}
