using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>The scene's effect and sound services: the effects manager with its drill dust, and the sound manager.</summary>
public static class SiteEffects
{
    /// <summary>Builds both services on one object; the dust template waits under a switched-off holder and is copied on first use.</summary>
    public static EffectsManager Build(World world)
    {
        var o = world.Create("EffectsAndSounds");
        var effects = o.AddComponent<EffectsManager>();
        var templates = world.Create("EffectTemplates", o);
        templates.SetActive(false);
        effects.drillEffect = world.Create("DrillDust", templates).AddComponent<ParticleSystem>(dust =>
        {
            dust.PlayOnAwake = false;
            dust.Looping = true;
            dust.Duration = 1f;
            dust.EmissionRate = 45f;
            dust.StartLifetime = new FloatRange(0.5f, 1.0f);
            dust.StartSpeed = new FloatRange(0.8f, 2.2f);
            dust.StartSize = new FloatRange(0.12f, 0.3f);
            dust.EndSizeFactor = 2.5f;
            dust.StartColor = new Color(0.62f, 0.58f, 0.5f, 0.9f);
            dust.EndColor = new Color(0.7f, 0.66f, 0.6f, 0f);
            dust.GravityModifier = 0.25f;
            dust.Drag = 1.5f;
            dust.Shape = ParticleShape.Cone;
            dust.ShapeAngle = 55f;
            dust.ShapeRadius = 0.15f;
            dust.MaxParticles = 150;
        });
        var sounds = o.AddComponent<SoundManager>();
        sounds.ObjectiveCompleteSound = o.AddComponent<AudioSource>(s =>
        {
            s.PlayOnAwake = false;
            s.Clip = AudioSynth.Fanfare();
        });
        sounds.Blast = o.AddComponent<AudioSource>(s =>
        {
            s.PlayOnAwake = false;
            s.Clip = AudioSynth.Beep(220f, 0.3f);
        });
        sounds.weaponPick = o.AddComponent<AudioSource>(s =>
        {
            s.PlayOnAwake = false;
            s.Clip = AudioSynth.Click();
        });
        return effects;
    }
}
