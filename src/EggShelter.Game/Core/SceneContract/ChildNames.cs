/*
 * Holds object names and slash-separated paths as constants and does no lookup itself. Each text
 * has to agree with the name the object carries, so a constant and its object are renamed
 * together. Spelling and case are not uniform across the constants, so copy a text exactly and do
 * not tidy it.
 */
namespace EggShelter.Game.Core.SceneContract;

/// <summary>Children and child paths looked up under known objects.</summary>
public static class ChildNames
{
    public const string DropItems = "DropItems";
    public const string Players = "Players";
    public const string TargetPos = "targetPos";
    public const string Right = "right";
    public const string Left = "left";
    public const string Body = "body";
    public const string Eye = "eye";
    /// <summary>
    /// Differs from Body only in its capital B; the two strings are unequal, so one cannot stand in
    /// for the other.
    /// </summary>
    public const string DissolveBody = "Body";

    public const string BtnRestart = "btn_restart";
    public const string BtnPause = "btn_pause";
    public const string BtnSkip = "btn_skip";
    /// <summary>
    /// The same text as PrefKeys.LevelCounter, which is a key in the saves: renaming this object
    /// does not call for renaming that key.
    /// </summary>
    public const string TxtLv = "txt_lv";
    public const string RightLine = "RightLine";
    public const string LeftLine = "LeftLine";

    public const string BtnWatch = "btn_watch";

    public const string BtnHint = "btn_hint";

    public const string BtnNext = "btn_next";
    public const string BtnHome = "btn_home";

    public const string BtnResume = "btn_resume";

    public const string LandingShadow = "LandingShadow";
    public const string Tally = "Tally";
    public const string LossBanner = "LossBanner";
    public const string LossReason = "txt_reason";
    public const string BtnLevels = "btn_levels";
    /// <summary>
    /// A path of two steps, txt_lv beneath itembg, where TxtLv holds the bare name alone.
    /// </summary>
    public const string WinTxtLv = "itembg/txt_lv";
    public const string WinGetCoin = "GetCoin/txt_GetCoin";
    public const string WinShowCoin = "ShowCoin/txt_ShowCoin";
    public const string WinMissing = "txt_missing";
    public const string WinStars = "Stars";
    public const string CellStars = "stars";
    public const string EggShort = "txt_short";
    public const string EndingMonsters = "Monsters";
    public const string EndingStars = "Stars/txt_stars";
    public const string EndingCoins = "Coins/txt_coins";
    public const string MenuBalance = "coin/txt_coin";
    /// <summary>
    /// The parent here is the singular "star", while EndingStars goes through "Stars"; both end in
    /// txt_stars.
    /// </summary>
    public const string MenuStars = "star/txt_stars";
    public const string CellMarker = "marker";

    public const string BtnContinue = "btn_continue";
    public const string BtnBack = "btn_back";

    /// <summary>A level cell's picture of its world, shown once the level is reached.</summary>
    public const string WorldStrip = "world";
    public const string Mid = "Mid";
}
