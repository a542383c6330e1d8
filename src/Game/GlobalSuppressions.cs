using System.Diagnostics.CodeAnalysis;

// Public statics the game's scripts share today. Each goes as the world takes over what it holds; a suppression
// whose member is gone is reported (IDE0076), so delete its line then. Nothing new belongs here.

// Flags and counters shared between the scripts of one run (tutorial input, kills, the ad slots).
[assembly: SuppressMessage("Usage", "CA2211", Scope = "member", Target = "~F:Game.Ads.Adscaller.bannerView", Justification = "Run-wide flag")]
[assembly: SuppressMessage("Usage", "CA2211", Scope = "member", Target = "~F:Game.Ads.Adscaller.bannerRec", Justification = "Run-wide flag")]
[assembly: SuppressMessage("Usage", "CA2211", Scope = "member", Target = "~F:Game.Ads.Adscaller.interstitial", Justification = "Run-wide flag")]
[assembly: SuppressMessage("Usage", "CA2211", Scope = "member", Target = "~F:Game.Ads.Adscaller.rewardedvideo", Justification = "Run-wide flag")]
[assembly: SuppressMessage("Usage", "CA2211", Scope = "member", Target = "~F:Game.Levels.Conntroltest.AimControlHorizontalP", Justification = "Run-wide flag")]
[assembly: SuppressMessage("Usage", "CA2211", Scope = "member", Target = "~F:Game.Levels.Conntroltest.AimControlHorizontalN", Justification = "Run-wide flag")]
[assembly: SuppressMessage("Usage", "CA2211", Scope = "member", Target = "~F:Game.Levels.Conntroltest.AimControlverticalP", Justification = "Run-wide flag")]
[assembly: SuppressMessage("Usage", "CA2211", Scope = "member", Target = "~F:Game.Levels.Conntroltest.AimControlverticalN", Justification = "Run-wide flag")]
[assembly: SuppressMessage("Usage", "CA2211", Scope = "member", Target = "~F:Game.Levels.Conntroltest.MoveControlHorizontal", Justification = "Run-wide flag")]
[assembly: SuppressMessage("Usage", "CA2211", Scope = "member", Target = "~F:Game.Levels.Conntroltest.MoveControlvertical", Justification = "Run-wide flag")]
[assembly: SuppressMessage("Usage", "CA2211", Scope = "member", Target = "~F:Game.Levels.GlobalScript.Killed", Justification = "Run-wide flag")]
[assembly: SuppressMessage("Usage", "CA2211", Scope = "member", Target = "~F:Game.Levels.ObjectiveHandler.AimLookXP", Justification = "Run-wide flag")]
[assembly: SuppressMessage("Usage", "CA2211", Scope = "member", Target = "~F:Game.Levels.ObjectiveHandler.AimLookXN", Justification = "Run-wide flag")]
[assembly: SuppressMessage("Usage", "CA2211", Scope = "member", Target = "~F:Game.Levels.ObjectiveHandler.AimLookYP", Justification = "Run-wide flag")]
[assembly: SuppressMessage("Usage", "CA2211", Scope = "member", Target = "~F:Game.Levels.ObjectiveHandler.AimLookYN", Justification = "Run-wide flag")]
[assembly: SuppressMessage("Usage", "CA2211", Scope = "member", Target = "~F:Game.Levels.ObjectiveHandler.MoveHorizonatl", Justification = "Run-wide flag")]
[assembly: SuppressMessage("Usage", "CA2211", Scope = "member", Target = "~F:Game.Levels.ObjectiveHandler.MoveVertical", Justification = "Run-wide flag")]
