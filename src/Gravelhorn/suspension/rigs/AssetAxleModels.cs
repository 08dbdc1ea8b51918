using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The housing and brake switches of the link-located axles, and the turn of their four shafts.</summary>
internal static class AssetAxleModels
{
    /// <summary>Shows the housing and brake chosen (a number outside 0..1 hides both of its pair) and moves the drive
    /// shaft's end onto the chosen housing's pinion: any axle type but 0 counts as Rockwell there.</summary>
    public static void Switch(int axleType, int brakeType, Transform? regularAxle, Transform? rockwellAxle,
        Transform? regularBrake, Transform? pinionBrake, Transform? driveshaftEnd, Transform? regularPos, Transform? rockwellPos)
    {
        RigBones.Show(regularAxle, axleType == 0);
        RigBones.Show(rockwellAxle, axleType == 1);
        RigBones.Show(regularBrake, brakeType == 0);
        RigBones.Show(pinionBrake, brakeType == 1);
        var pos = axleType == 0 ? regularPos : rockwellPos;
        RigBones.MoveTo(driveshaftEnd, pos);
    }

    /// <summary>Drive shaft ends about z, the pinion about x by the turn; the middle shaft the other way.</summary>
    public static void TurnShafts(float a, Transform? start, Transform? end, Transform? pinion, Transform? middle)
    {
        RigBones.Turn(start, 0f, 0f, a);
        RigBones.Turn(end, 0f, 0f, a);
        RigBones.Turn(pinion, a, 0f, 0f);
        RigBones.Turn(middle, 0f, 0f, -a);
    }
}
