/*
 * Copies four of the robot's five abilities onto sliders when Init is called, leaving out Magic;
 * later part changes show only after another Init.
 */
using Partbots.Engine;

namespace Partbots.Assembly;

/// <summary>Four bars of the robot's abilities: attack, flying, climbing and swimming.</summary>
public class UIPropertyShow : AssemblerPropertyShow
{
    public Slider? attackProgress, flyProgress, climbProgress, swimProgress;

    public override void Init(AssemblerCtrl assmebler)
    {
        var abilities = assmebler.data.fiveDimensions;
        Set(attackProgress, abilities.Fighting);
        Set(flyProgress, abilities.Flying);
        Set(climbProgress, abilities.Climbing);
        Set(swimProgress, abilities.Swimming);
    }

    /// <summary>
    /// A slider that is not there is skipped.
    /// </summary>
    private static void Set(Slider? bar, float value)
    {
        if (Alive(bar)) bar.value = value;
    }
}
