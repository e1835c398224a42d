/*
 * Receives values from templates or tests and exposes them for checks after loading or cloning.
 * The speedView property stores into speed and counts its own reads in viewReads, so code that
 * reads the view while copying leaves a trace.
 */
using System.Numerics;

namespace Partbots.Engine.Tests.Templates;

/// <summary>A component with a field of every kind templates can set.</summary>
public sealed class TemplateProbe : Behaviour
{
    public int integer;
    public float real;
    public double precise;
    public bool flag;
    public string text = "";
    public ProbeMode mode;
    public ProbeMode modeByNumber;
    public ProbeMode flags;
    public Vector2 v2;
    public Vector3 v3;
    public Vector4 v4;
    public Quaternion turn = Quaternion.Identity;
    public Color hexColor;
    public Color arrayColor;
    public int[] numbers = Array.Empty<int>();
    public List<string> words = new();
    public List<Vector3> points = new();
    public ProbeSettings settings = new();
    public ProbePoint point;
    public AnimationCurve? curve;
    public AnimationCurve? smoothCurve;
    public LayerMask mask;
    public Dictionary<string, int> scores = new();
    public GameObject? childObject;
    public Transform? childTransform;
    public TemplateMarker? childMarker;
    public GameObject? rootObject;
    public List<Transform> transforms = new();
    public TextAsset? note;
    public GameObject? prefab;
    public TemplateMarker? prefabMarker;
    /// <summary>
    /// Starts at a value unlike the type's default, so a loader that reset unnamed fields to zero
    /// would be noticed.
    /// </summary>
    public Vector3 untouched = new(9, 9, 9);

    /// <summary>
    /// Private, so it is filled only through its attribute; tests read it through hidden, where -1
    /// means nothing was set.
    /// </summary>
    [Serialized] private int _hidden = -1;

    public int hidden => _hidden;

    public float speed { get; set; }

    /// <summary>A view with a side effect on reading, as a renderer's own material has.</summary>
    [TemplateOnly]
    public float speedView
    {
        get { viewReads++; return speed; }
        set => speed = value;
    }

    [NotSerialized] public int viewReads { get; set; }
}
