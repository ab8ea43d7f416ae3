using System.Numerics;
using Torqa.Engine.Rendering;

/// <summary>The workshop mechanic: overalls and cap in the team colour, a white shirt, a toolbelt.</summary>
internal static class StandardSkin
{
    private static readonly Color Hair = Color.Hex("#6B4A32");

    public static void Dress(MechanicRig rig)
    {
        rig.StandardTorso(Palette.White, rig.Team);
        rig.StandardBackGlyph();
        rig.StandardHead(Palette.SkinTone, Hair);
        rig.StandardCap(rig.Team);
        rig.Arms((arm, side) => rig.StandardArm(arm, side, Palette.White, Palette.SkinTone));
        rig.Legs((leg, side) => rig.StandardLeg(leg, side, rig.Team, Palette.Boot));
        rig.StandardBelt(Palette.Leather);
    }
}
