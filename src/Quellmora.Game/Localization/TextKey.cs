/*
 * Gives code a compile-checked name for each text it looks up in a Texts catalogue, as
 * LanguagePicker does with texts[TextKey.CornerLanguageAuto]. Each nameof constant has its own
 * identifier as its value, so identifier and catalogue entry must stay the same word. The number
 * prefix at the end is the exception: it is only the first half of a key, and a digit completes it
 * at run time.
 */
namespace Quellmora.Game.Localization;

/// <summary>The names of the parents' texts in the catalogues (Texts.resx and one file a language).</summary>
public static class TextKey
{
    /// <summary>
    /// The value here is "ForGrownUps". Renaming a constant changes the key it looks up, so the
    /// entry in each catalogue has to be renamed with it.
    /// </summary>
    public const string ForGrownUps = nameof(ForGrownUps);
    public const string GateInstruction = nameof(GateInstruction);
    public const string Tagline = nameof(Tagline);
    public const string AdBadge = nameof(AdBadge);
    public const string WelcomeTitle = nameof(WelcomeTitle);
    public const string WelcomeText = nameof(WelcomeText);
    public const string TermsTitle = nameof(TermsTitle);
    public const string TermsButton = nameof(TermsButton);
    public const string TermsText = nameof(TermsText);
    public const string PrivacyFrame = nameof(PrivacyFrame);
    public const string PrivacyFrameMore = nameof(PrivacyFrameMore);
    public const string PrivacyTitle = nameof(PrivacyTitle);
    public const string PrivacyText = nameof(PrivacyText);
    public const string PrivacyPage = nameof(PrivacyPage);
    public const string QuitTitle = nameof(QuitTitle);
    public const string QuitMoreGames = nameof(QuitMoreGames);
    public const string QuitKeepPlaying = nameof(QuitKeepPlaying);
    public const string QuitQuit = nameof(QuitQuit);
    public const string QuitRate = nameof(QuitRate);
    public const string CornerSoundOff = nameof(CornerSoundOff);
    public const string CornerMusic = nameof(CornerMusic);
    public const string CornerEffects = nameof(CornerEffects);
    public const string CornerCarry = nameof(CornerCarry);
    public const string CornerCarryHelp = nameof(CornerCarryHelp);
    public const string CornerReset = nameof(CornerReset);
    public const string CornerResetHelp = nameof(CornerResetHelp);
    public const string CornerPhotos = nameof(CornerPhotos);
    public const string CornerPhotosNotSaved = nameof(CornerPhotosNotSaved);
    public const string CornerLanguage = nameof(CornerLanguage);
    /// <summary>
    /// LanguagePicker shows this text for choice 0 and puts it first in ChoiceNames. The languages
    /// themselves need no key, since they are listed by their OwnName.
    /// </summary>
    public const string CornerLanguageAuto = nameof(CornerLanguageAuto);
    public const string VolumePercent = nameof(VolumePercent);
    public const string ResetQuestion = nameof(ResetQuestion);
    public const string ResetDetail = nameof(ResetDetail);
    public const string ResetYes = nameof(ResetYes);
    public const string ResetNo = nameof(ResetNo);
    public const string AccessEntry = nameof(AccessEntry);
    public const string AccessTitle = nameof(AccessTitle);
    public const string AccessSwitch = nameof(AccessSwitch);
    public const string AccessSwitchHelp = nameof(AccessSwitchHelp);
    public const string AccessScanSpeed = nameof(AccessScanSpeed);
    public const string AccessCalmMotion = nameof(AccessCalmMotion);
    public const string AccessOutlines = nameof(AccessOutlines);
    /// <summary>
    /// A key added to this list also needs an entry of the same name in the catalogues; the
    /// compiler checks the constant, not that the entry exists.
    /// </summary>
    public const string AccessSeconds = nameof(AccessSeconds);

    /// <summary>The digits' names, "Number1" … "Number9", which the grown-ups' check puts in its sentence.</summary>
    public const string NumberPrefix = "Number";
}
