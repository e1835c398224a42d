namespace Partbots.Engine;

/// <summary>Two colliders touching or overlapping, tracked from the step they met to the step they part.</summary>
internal sealed class ContactPair
{
    /// <summary>The two sides, <see cref="A"/> with the lower id.</summary>
    public Collider A = null!, B = null!;

    /// <summary>The objects that hear about the pair on each side: the collider's and its rigid body's (when different).</summary>
    public GameObject? ObjectA, BodyObjectA, ObjectB, BodyObjectB;

    /// <summary>The contact as A sees it (about B) and as B sees it (about A); built only for sides that listen.</summary>
    public Collision? ViewA, ViewB;

    public int LastStep;

    /// <summary>Whether neither side could move when the pair was last looked at (both static or asleep).</summary>
    public bool AtRest;

    public void Reset()
    {
        A = B = null!;
        ObjectA = BodyObjectA = ObjectB = BodyObjectB = null;
        LastStep = 0;
        AtRest = false;
    }

    /// <summary>Remembers who to tell, so an exit still reaches a side whose body has gone.</summary>
    public void NoteReceivers()
    {
        ObjectA = A.gameObject;
        BodyObjectA = BodyObjectOf(A);
        ObjectB = B.gameObject;
        BodyObjectB = BodyObjectOf(B);
    }

    private static GameObject? BodyObjectOf(Collider c) =>
        c.Host is { } host && host.gameObject != c.gameObject ? host.gameObject : null;
}
