using System.Numerics;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Assembly;

/// <summary>One item on a belt: fills itself from its data and rests at <see cref="startPos"/>.</summary>
public abstract class ListObj : Behaviour
{
    private QTransformAnim? m_QTransformAnim;

    public Vector3 startPos { get; set; }

    public QTransformAnim transformAnim => Alive(m_QTransformAnim)
        ? m_QTransformAnim
        : m_QTransformAnim = GetComponent<QTransformAnim>() ?? gameObject.AddComponent<QTransformAnim>();

    public abstract ListObj Init(ListObjData listObjData);
}
