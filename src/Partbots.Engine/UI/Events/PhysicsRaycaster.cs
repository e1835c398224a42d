namespace Partbots.Engine;

/// <summary>
/// Finds the 3D colliders under the pointer as seen by the camera on its object, so pointer handlers on 3D
/// objects (a robot on the home screen) receive the same events as UI. Only layers in both the camera's culling
/// mask and <see cref="eventMask"/> are hit; UI under the pointer comes first.
/// </summary>
public sealed class PhysicsRaycaster : BaseRaycaster
{
    private Camera? _camera;

    public int eventMask { get; set; } = -1;

    /// <summary>How many colliders along the ray are reported (the nearest first); 1 keeps only the nearest.</summary>
    public int maxRayIntersections { get; set; }

    public override Camera? eventCamera => _camera ??= GetComponent<Camera>();

    public override int sortOrderPriority => int.MinValue;

    internal override int KindPriority => -1;

    public override void Raycast(PointerEventData eventData, List<RaycastResult> resultAppendList)
    {
        var cam = eventCamera;
        if (cam is null || !cam.isActiveAndEnabled || !cam.pixelRect.Contains(eventData.position)) return;
        var ray = cam.ScreenPointToRay(eventData.position);
        float reach = cam.farClipPlane - cam.nearClipPlane;
        int mask = cam.cullingMask & eventMask;
        var hits = Physics.RaycastAll(ray, reach, mask);
        Array.Sort(hits, static (a, b) => a.distance.CompareTo(b.distance));
        int count = maxRayIntersections > 0 ? Math.Min(maxRayIntersections, hits.Length) : hits.Length;
        for (int i = 0; i < count; i++)
        {
            var hit = hits[i];
            resultAppendList.Add(new RaycastResult
            {
                gameObject = hit.collider.gameObject,
                module = this,
                distance = hit.distance,
                index = resultAppendList.Count,
                worldPosition = hit.point,
                worldNormal = hit.normal,
                screenPosition = eventData.position,
            });
        }
    }
}
