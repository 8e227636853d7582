/*
 * Walks the simulation's emitters in list order and queues one billboard per visible particle,
 * without sorting by distance. Draw changes the blend mode and depth mask for its own duration and
 * restores both in the finally block, even if drawing throws.
 */
namespace Groundwork.Platform.Raylib;

/// <summary>Draws every live particle as a camera-facing square of its size and colour.</summary>
internal sealed class ParticleDrawer
{
    private readonly Texture _softDot = Texture.SoftDot("DefaultParticle");

    public void Draw(World world, Camera camera, Camera3D view, TextureCache textures)
    {
        var emitters = world.GetSystem<ParticleSimulation>().Emitters;
        if (emitters.Count == 0) return;
        // Particles are see-through: they test depth but do not write it.
        Rlgl.DrawRenderBatchActive();
        // The batch was flushed first because geometry still queued would otherwise be drawn
        // without writing depth.
        Rlgl.DisableDepthMask();
        var blend = BlendMode.Alpha;
        RL.BeginBlendMode(blend);
        try
        {
            foreach (var emitter in emitters)
            {
                var particles = emitter.Particles;
                if (particles.IsEmpty || !camera.Draws(emitter.SceneObject.Layer)) continue;
                var wanted = emitter.Blend == MaterialBlend.Additive ? BlendMode.Additive : BlendMode.Alpha;
                // Switching only on a change lets neighbouring emitters with the same blend share
                // a batch.
                if (wanted != blend)
                {
                    blend = wanted;
                    RL.BeginBlendMode(blend);
                }
                var texture = textures.Get(emitter.Texture ?? _softDot);
                for (var i = 0; i < particles.Length; i++)
                {
                    ref readonly var p = ref particles[i];
                    if (p.Size <= 0f || p.Color.A <= 0f) continue;
                    RL.DrawBillboard(view, texture, RaylibSpace.Point(p.Position), p.Size, RaylibSpace.Rgba(p.Color));
                }
            }
        }
        finally
        {
            RL.EndBlendMode();
            // The queued billboards must be drawn before depth writing returns, or they would
            // write depth and hide one another.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }
    }
}
