namespace Partbots.Framework;

/// <summary>The release stage a build was made for; its digit ends the build number.</summary>
public enum BuildType
{
    Alpha = 0,
    Beta = 1,
    RC = 2,
    Release = 3,
}
