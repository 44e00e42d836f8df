/*
 * Checks two touch reveals in small scenes made with MiniScene: a button that toggles a friend,
 * and a gift box that opens once. Each test builds its objects in the start callback, keeps
 * references to them, then taps, steps time and reads the active flags or the animation name.
 */
using System.Numerics;
using Quellmora.Engine.Animation;
using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Game.DressUp;
using Quellmora.Game.Scenes.Builders;
using Quellmora.Game.Tests.Interaction;
using Quellmora.Game.Tests.Support;

namespace Quellmora.Game.Tests.DressUp;

public sealed class RevealTests
{
    [Fact]
    public void The_friend_button_brings_her_in_and_takes_her_out_and_a_hidden_parent_always_brings_her()
    {
        SceneObject friend = null!, stage = null!;
        var host = MiniScene.Start(w =>
        {
            stage = w.CreateObject("Stage");
            friend = w.CreateObject("Friend", stage);
            friend.SetActive(false);
            // The holder stands outside the stage, so the button can still reach FriendPopIn once
            // the stage is hidden.
            var holder = w.CreateObject("FriendHolder");
            holder.AddComponent<FriendPopIn>().Friend = friend;
            ButtonBuilder.PressButton(w, GameHost.Content, "WardrobeFriend", "button_next", new Vector2(0f, -3f), holder, "Show");
        });
        void Press()
        {
            host.TapObject("WardrobeFriend");
            host.StepSeconds(0.3f);
        }
        Press();
        Assert.True(friend.ActiveInHierarchy);
        Press();
        Assert.False(friend.ActiveSelf);

        // Her own flag is on while the hidden stage keeps her out of sight. A plain toggle of
        // ActiveSelf would switch her off here, so the press must go by whether she is really
        // visible.
        friend.SetActive(true);
        stage.SetActive(false);
        Press();
        Assert.True(friend.ActiveSelf);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1.7f)]
    public void The_gift_opens_once_and_loops_open_exactly_when_the_opening_ends(float openingSeconds)
    {
        SkeletonAnimation box = null!;
        var host = MiniScene.Start(w =>
        {
            var gift = w.CreateObject("GiftSpot");
            gift.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 2f);
            box = gift.AddComponent<SkeletonAnimation>();
            // The opening's length comes from the test data, so passing at both 0.5 and 1.7 s
            // shows that the switch follows the clip and not a fixed delay.
            box.Define("animation1", 1f).Define(GiftBox.Opening, openingSeconds).Define(GiftBox.Open, 0.8f);
            box.SetAnimation("animation1", true);
            gift.AddComponent<GiftBox>().Animator = box;
        });
        // A tap while the clock is stopped must be ignored without using up the one opening, since
        // the next tap still has to work.
        host.World.Clock.TimeScale = 0f;
        host.TapObject("GiftSpot");
        Assert.Equal("animation1", box.AnimationName);
        host.World.Clock.TimeScale = 1f;

        host.TapObject("GiftSpot");
        Assert.Equal(GiftBox.Opening, box.AnimationName);
        Assert.False(box.Loop);
        Assert.False(host.World.Find("GiftSpot")!.GetComponent<Collider2D>()!.Enabled);
        // Brackets the switch: with a 0.5 s opening, it is still opening after 0.4 s and already
        // looping after 0.55 s.
        host.StepSeconds(openingSeconds - 0.1f);
        Assert.Equal(GiftBox.Opening, box.AnimationName);
        host.StepSeconds(0.15f);
        Assert.Equal(GiftBox.Open, box.AnimationName);
        Assert.True(box.Loop);

        host.TapObject("GiftSpot"); // its collider is off: nothing restarts
        Assert.Equal(GiftBox.Open, box.AnimationName);
    }
}
