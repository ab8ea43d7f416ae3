using Torqa.Engine;

/// <summary>
/// Puts one dust effect on a model's head bone when asked (a fall's animation event, say), and never a
/// second one in the component's lifetime.
/// </summary>
public sealed class EffectCollision : Component
{
    /// <summary>Template name of the dust effect.</summary>
    public string WalkDustEffect = DustTemplates.WalkDust;
    public SceneObject? HeadBone;
    public float KillTime = 10f;
    public bool isSpawned;

    public void SpawnColEffect()
    {
        if (isSpawned) return;
        if (HeadBone == null)
        {
            World.Log.Warning($"{SceneObject.Name}: no head bone to put the dust effect on.");
            return;
        }
        var effect = World.Templates.Instantiate(WalkDustEffect, HeadBone);
        effect.Transform.Position = HeadBone.Transform.Position;
        effect.Transform.Rotation = HeadBone.Transform.Rotation;
        DestroyAfter.Attach(effect, KillTime);
        isSpawned = true;
    }
}
