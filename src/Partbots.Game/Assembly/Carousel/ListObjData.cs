namespace Partbots.Assembly;

/// <summary>The data of one item on a belt.</summary>
public class ListObjData
{
    public int id;
}
