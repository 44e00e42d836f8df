/*
 * Checks how PolicyFile turns one line of label=value fields, separated by "|", into a main or an
 * end policy. Fields count by position and their labels are ignored. A read gives either a
 * complete policy or false, with a reason for the log, so a caller never receives half a file.
 */
using Quellmora.Game.Services.Policy;

namespace Quellmora.Game.Tests.Services.Policy;

public sealed class PolicyFileTests
{
    [Fact]
    public void Nine_fields_give_the_switches_the_timing_and_the_four_hand_overs()
    {
        Assert.True(PolicyFile.TryReadMain("a=on|b=off|c=1|d=7|e=3|f=X|g=P|h=Y|i=Q", out var p, out _));
        Assert.Equal(new MainPolicy(true, false, 1, 7, 3, "X", "P", "Y", "Q"), p);
    }

    /// <summary>
    /// A switch is on only for exactly "on". Other text, such as "On" or "on " with a space, means
    /// off and isn't a flaw, so the read still succeeds. Numbers are more lenient, and " -4 " reads
    /// as -4.
    /// </summary>
    [Theory]
    [InlineData("x=on|y=on|c= -4 |d=+7|e=3|f=|g=|h=|i=", true, true, -4, 7)]      // free labels, signs and spaces
    [InlineData("a=On|b=on |c=1|d=7=8|e=3|f=X|g=P|h=Y|i=Q", false, false, 1, 7)]  // case-sensitive, no trimming, second "=" ends
    [InlineData("a=on|b=on|c=1|d=7|e=3|f=X|g=P|h=Y|i=Q|j|k=|l", true, true, 1, 7)] // fields after the ninth are ignored
    public void Values_are_read_as_the_file_format_says(string text, bool privacy, bool popup, int caseToUse, int loadTime)
    {
        Assert.True(PolicyFile.TryReadMain(text, out var p, out _));
        Assert.Equal((privacy, popup, caseToUse, loadTime), (p.PrivacyOn, p.PolicyOn, p.CaseToUse, p.LoadTime));
    }

    [Fact]
    public void An_address_with_a_query_is_cut_at_its_first_equals_sign()
    {
        Assert.True(PolicyFile.TryReadMain("a=on|b=on|c=1|d=7|e=3|f=X|g=http://h/p?s=1|h=Y|i=Q", out var p, out _));
        Assert.Equal("http://h/p?s", p.PromotionPicture);
    }

    /// <summary>
    /// The second argument is only a fragment of the message, enough to show which check refused
    /// the file. The number 99999999999 is made of digits but is too large for a 32-bit integer.
    /// </summary>
    [Theory]
    [InlineData("", "empty")]
    [InlineData("a=on|b=on|c=1|d=7|e=3", "fields")]                        // five fields: the old reading applied half
    [InlineData("a=on|b=on|c=1|d=7|e=3|f=X|g=P|h=Y", "fields")]
    [InlineData("a=on|b=on|c=1|d|e=3|f=X|g=P|h=Y|i=Q", "no \"=\"")]
    [InlineData("a=on|b=on|c=1|d=seven|e=3|f=X|g=P|h=Y|i=Q", "whole number")]
    [InlineData("a=on|b=on|c=1|d=7|e=99999999999|f=X|g=P|h=Y|i=Q", "whole number")]
    [InlineData("a=on|b=on|c=1.5|d=7|e=3|f=X|g=P|h=Y|i=Q", "whole number")]
    public void A_file_with_any_flaw_is_refused_whole_with_the_reason(string text, string reason)
    {
        Assert.False(PolicyFile.TryReadMain(text, out _, out var problem));
        Assert.Contains(reason, problem);
    }

    [Fact]
    public void A_file_far_longer_than_a_policy_is_refused_without_being_cut_up()
    {
        // The nine fields are well formed, and the filler alone is already MaxLength characters,
        // so only the length can be the reason for the refusal.
        var text = "a=on|b=on|c=1|d=7|e=3|f=X|g=P|h=Y|i=" + new string('Q', PolicyFile.MaxLength);
        Assert.False(PolicyFile.TryReadMain(text, out _, out var problem));
        Assert.Contains("characters", problem);
    }

    /// <summary>
    /// A fifth field is ignored, while a missing fourth field or one without "=" refuses the whole
    /// file.
    /// </summary>
    [Theory]
    [InlineData("p=I|q=U|r=J|s=V", true)]
    [InlineData("p=I|q=U|r=J|s=V|t=W", true)]
    [InlineData("p=I|q=U|r=J", false)]
    [InlineData("p=I|q=U|r=J|sV", false)]
    public void The_end_file_needs_four_fields(string text, bool accepted)
    {
        Assert.Equal(accepted, PolicyFile.TryReadEnd(text, out var p, out _));
        // Compared only when accepted. The row with a fifth field must give the same four values
        // as the one without it.
        if (accepted) Assert.Equal(new EndPolicy("I", "U", "J", "V"), p);
    }
}
