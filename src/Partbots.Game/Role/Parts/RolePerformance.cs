using System.Runtime.CompilerServices;
using Partbots.Assembly;
using Partbots.Core;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Role;

/// <summary>
/// A display robot shows off its parts one after another, one performance every few seconds across all display
/// robots together, and none while the player is busy with the screen.
/// </summary>
public class RolePerformance : Behaviour
{
    private static readonly string[] SlotLogs = { "play anim head", "play anim body", "play anim leftArm", "play anim rightArm", "play anim legs" };

    private static readonly LoopLocal<StrongBox<float>> s_LastPerform = new();

    /// <summary>When any display robot of this game last performed, or the player last touched the screen.</summary>
    public static float s_LastPerformTime
    {
        get => s_LastPerform.Value?.Value ?? 0f;
        set => s_LastPerform.GetOrCreate(() => new StrongBox<float>()).Value = value;
    }

    [Serialized] private int m_CurPartIndex;
    public float performInderval = 6f;
    private AssemblerCtrl? m_Assembler;

    /// <summary>The part works on the slot: it is a catalogue part that lists the slot among those it fits.</summary>
    public static bool CheckPartFunc(BodyPart curBodyPart, int curItemId) =>
        curItemId > 0 && ConstantData.instance.GetPartData(curItemId) is { } row && row.fitParts.Contains(curBodyPart);

    protected override void Awake() => m_Assembler = GetComponent<AssemblerCtrl>();

    protected override void Update()
    {
        if (Time.time - s_LastPerformTime <= performInderval || !m_Assembler) return;
        m_CurPartIndex %= SlotLogs.Length;
        for (; m_CurPartIndex < SlotLogs.Length; m_CurPartIndex++)
        {
            var slot = (BodyPart)m_CurPartIndex;
            if (!CheckPartFunc(slot, m_Assembler!.GetItemWithBodyPart(slot))) continue;
            GameDebug.Log(SlotLogs[m_CurPartIndex]);
            s_LastPerformTime = Time.time;
            m_Assembler.GetItemModelWithBodyPart(slot)?.PlayAnim(slot, 1f);
            m_CurPartIndex++;
            if (Alive(m_Assembler.Animator)) m_Assembler.Animator.SetTrigger("Idle2");
            return;
        }
    }
}
