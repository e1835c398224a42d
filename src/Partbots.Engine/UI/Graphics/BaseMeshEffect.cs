namespace Partbots.Engine;

/// <summary>A component that reworks the mesh of the graphic on its object (shadows, outlines).</summary>
public abstract class BaseMeshEffect : UIBehaviour
{
    public abstract void ModifyMesh(UIMesh mesh);
}
