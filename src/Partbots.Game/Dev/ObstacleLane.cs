using Partbots.Core;

namespace Partbots.Dev;

/// <summary>One lane of the Obstacles scene: an obstacle (or a road piece) and the part that beats it.</summary>
public sealed record ObstacleLane(string title, string template, bool roadPiece, float length, PartObjItem part, BodyPart slot)
{
    public AssemblerViewdata parts
    {
        get
        {
            var data = new AssemblerViewdata();
            int id = (int)part;
            switch (slot)
            {
                case BodyPart.Head: data.head = id; break;
                case BodyPart.Body: data.body = id; break;
                case BodyPart.LeftArm: data.leftArm = id; break;
                case BodyPart.RightArm: data.rightArm = id; break;
                case BodyPart.Legs: data.legs = id; break;
            }
            return data;
        }
    }
}
