using System.Numerics;
using Torqa.Engine.Rendering;

/// <summary>
/// The workshop mechanic: overalls and cap in the team colour, a shirt in a pale tint of it (so the
/// shoulders, the most of him the board camera sees, read as his colour too), a toolbelt.
/// </summary>
internal static class StandardSkin
{
    private static readonly Color Hair = Color.Hex("#6B4A32");

    public static void Dress(MechanicRig rig)
    {
        var shirt = Palette.Tint(rig.Team, 0.55f);
        rig.StandardTorso(shirt, rig.Team);
        rig.StandardBackGlyph();
        rig.StandardHead(Palette.SkinTone, Hair);
        rig.StandardCap(rig.Team);
        rig.Arms((arm, side) => rig.StandardArm(arm, side, shirt, Palette.SkinTone));
        rig.Legs((leg, side) => rig.StandardLeg(leg, side, rig.Team, Palette.Boot));
        rig.StandardBelt(Palette.Leather);
    }
}
