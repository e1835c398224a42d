using Partbots.Engine;

namespace Partbots.Course;

/// <summary>One gate of a pair: shows its text and colour, and opens the pair when anything passes it.</summary>
public class Portal : Behaviour
{
    public bool positive;
    public float fillAmount;
    public string text = "";
    public Material? positiveMaterial;
    public Material? negativeMaterial;

    protected override void Awake()
    {
        if (GetComponentInChildren<Text>(true) is { } label) label.text = text;
        var material = positive ? positiveMaterial : negativeMaterial;
        if (material is null) return;
        foreach (Transform child in transform)
            if (child.GetComponent<Renderer>() is { } renderer) renderer.sharedMaterial = material;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (GetComponentInParent<DoublePortal>() is { Done: false } pair) pair.OnPortalTriggered(true);
    }
}
