namespace Torqa.Engine.Tweens;

/// <summary>
/// The shape of a punch: an offset from the start value, as a fraction of the punch vector, over the
/// eased progress u in 0..1. It is 0 at u = 0 and u = 1, so a punch ends where it began and an endless
/// linear punch repeats without a jump.
///
///   vibrato 0:  f(u) = sin(pi u). One swell out to the full punch at the middle and back; never below
///               the start, whatever the elasticity.
///   vibrato v:  H = max(1, round(2 v d)) half-waves over a duration of d seconds (v full oscillations a
///               second); f(u) = (1 - u) sin(pi H u). Half-waves that swing back past the start are
///               multiplied by the elasticity (0: none, 1: as far as the swings out), and the (1 - u)
///               envelope lets the shake settle by the end.
/// </summary>
public static class PunchCurve
{
    public static int HalfWaves(int vibrato, float durationSeconds) =>
        vibrato <= 0 ? 1 : Math.Max(1, (int)MathF.Round(2f * vibrato * durationSeconds));

    public static float Evaluate(float u, int vibrato, int halfWaves, float elasticity)
    {
        if (vibrato <= 0) return MathF.Sin(MathF.PI * u);
        float wave = MathF.Sin(MathF.PI * halfWaves * u);
        if (wave < 0) wave *= Math.Clamp(elasticity, 0f, 1f);
        return (1f - u) * wave;
    }
}
