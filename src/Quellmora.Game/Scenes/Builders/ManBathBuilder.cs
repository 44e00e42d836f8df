/*
 * Builds an inactive object that holds one complete 2.3-second pour. A single animation clip
 * drives it: its tracks tip the bucket and switch on the water, while its events call methods of
 * the BucketRinse and SequenceCue components on the same object. The bubbles, the man's looks and
 * the shower must exist before the call, since they are wired in here.
 */
using System.Numerics;
using Quellmora.Engine.Animation;
using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Care.Bubbles;
using Quellmora.Game.Scenes.Glue;
using Quellmora.Game.Names;

namespace Quellmora.Game.Scenes.Builders;

/// <summary>The man's bath pieces (level 6): the bucket's pour over his head and body bubbles.</summary>
public static class ManBathBuilder
{
    /// <summary>The bucket tips over his head, water pours, every head bubble dissolves, his hair turns wet.</summary>
    public static SceneObject Pour(GameWorld world, GameContent content, List<SceneObject> heads, List<SceneObject> bodies, ManParts man,
        SceneObject shower, Vector2 at)
    {
        var action = world.CreateObject("PourAction");
        // The bucket stands 0.6 right of and 1.6 above the target. The water's own offset of -0.6
        // cancels the sideways part, so it falls from 1.4 straight above the target.
        action.Transform.LocalPosition = new Vector3(at + new Vector2(0.6f, 1.6f), 0f);
        SceneKit.Sprite(world, content, "PourBucket", "tool_bucket", Vector2.Zero, ToolBuilder.DragLayer, 30, action, 0.55f);
        WashBuilder.FallingWater(world, content, "PourWater", action, new Vector2(-0.6f, -0.2f), rate: 90f, seconds: 1.1f);

        // Track names must match the child names given above. Water starts at 0.45, just before
        // the bucket is fully tipped at 0.5; the cue at 0.9 falls while it is still tipped, which
        // lasts until 1.7.
        var sequence = new AnimationClip("BucketPour", 2.3f, false)
            .Rotations("PourBucket", (0f, 0f), (0.5f, 95f), (1.7f, 95f), (2.3f, 0f))
            .Actives("PourWater", (0f, false), (0.45f, true))
            .Event(0.6f, nameof(BucketRinse.CleanBegin))
            .Event(0.9f, nameof(SequenceCue.Cue))
            .Event(2.3f, nameof(BucketRinse.DoneActionClean));
        action.AddComponent<Animator>().Controller = new AnimatorController().State(0, sequence);
        action.AddComponent<AudioSource>();
        var rinse = action.AddComponent<BucketRinse>();
        rinse.IsCleanHead = true;
        // ToArray takes a copy, so bubbles added to the lists after this call are not rinsed.
        rinse.BubblesHead = heads.ToArray();
        rinse.BubblesBody = bodies.ToArray();
        rinse.AudioWater = content.Sounds.Get(SoundNames.WaterLoop);
        var cue = action.AddComponent<SequenceCue>();
        cue.Show = new SceneObject?[] { man.WetLook };
        cue.Hide = new SceneObject?[] { man.DryLook };
        cue.MessageTarget = shower;
        cue.Message = nameof(ShowerHead.ActivateShower);
        action.SetActive(false);
        return action;
    }
}
