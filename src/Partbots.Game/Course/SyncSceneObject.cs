using Partbots.Engine;
using Partbots.Assembly;
using Partbots.Role;

namespace Partbots.Course;

/// <summary>
/// Lets one mounted part drive a second copy of itself (the right leg of a pair of roller legs): the copy follows
/// the first one's put-on, put-off, attack and show-off, and goes when the first one goes.
/// </summary>
public class SyncSceneObject : Behaviour
{
    public PartObj? other;
    private PartObj? m_Part;

    protected override void Awake() => m_Part = GetComponent<PartObj>();

    public void Init(PartObj? _this, PartObj? _other)
    {
        other = _other;
        m_Part = _this;
        if (!_this) return;
        _this!.onPutOn = part => { if (other && GetComponentInParent<AssemblerCtrl>(true) is { } a) other!.OnPutOn(a, part); };
        _this.onPutOff = () => { if (Alive(other)) other.OnPutOff(); };
        _this.onAttack = () => { if (Alive(other)) other.OnAttack(); };
        _this.onAttackEnd = () => { if (Alive(other)) other.OnAttackEnd(); };
        _this.onAnim = time => { if (Alive(other)) other.PlayAnim(m_Part!.bodyPart, time); };
    }

    protected override void OnDestroy()
    {
        if (other) Destroy(other!.gameObject);
        other = null;
    }
}
