using System.Diagnostics.CodeAnalysis;

// The game's static-looking names: the only code that reads the run its caller has entered
// (RunState.Current, banned everywhere else by build/BannedSymbols.RunState.txt). Each keeps a name the
// game's scripts, buttons and callbacks bind to, and reads or writes one part of that run's state; code
// that has a runtime reaches the same part as runtime.State.Get<T>(). A new name goes on this list.

[assembly: SuppressMessage("ApiDesign", "RS0030", Justification = "A static-looking name the game keeps", Scope = "member", Target = "~P:Velquist.Game.Ads.AdmobAdsManager.S")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Justification = "A static-looking name the game keeps", Scope = "member", Target = "~P:Velquist.Game.Ads.Handler.Statuses")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Justification = "A static-looking name the game keeps", Scope = "member", Target = "~P:Velquist.Game.Ads.LoadingAds.Notify")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Justification = "A static-looking name the game keeps", Scope = "member", Target = "~P:Velquist.Game.Analytics.Admob_LogHelper.Link")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Justification = "A static-looking name the game keeps", Scope = "member", Target = "~P:Velquist.Game.Analytics.Firebase_Initializer.IsFirebaseReady")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Justification = "A static-looking name the game keeps", Scope = "member", Target = "~M:Velquist.Game.Analytics.Logging.Log(System.Object)")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Justification = "A static-looking name the game keeps", Scope = "member", Target = "~P:Velquist.Game.Frontend.LoadScene.SceneName")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Justification = "A static-looking name the game keeps", Scope = "member", Target = "~P:Velquist.Game.Frontend.LoadScene.isAdShow")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Justification = "A static-looking name the game keeps", Scope = "member", Target = "~P:Velquist.Game.Gameplay.Classic.GameManager.instance")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Justification = "A static-looking name the game keeps", Scope = "member", Target = "~P:Velquist.Game.Gameplay.Classic.ParticleManager.instance")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Justification = "A static-looking name the game keeps", Scope = "member", Target = "~P:Velquist.Game.Gameplay.Classic.PlayerDetection.instance")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Justification = "A static-looking name the game keeps", Scope = "member", Target = "~E:Velquist.Game.Gameplay.GamePlayDataManager.onPurchaseCar")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Justification = "A static-looking name the game keeps", Scope = "member", Target = "~P:Velquist.Game.Gameplay.noscontroller.instance")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Justification = "A static-looking name the game keeps", Scope = "member", Target = "~P:Velquist.Game.Garage.CarsManager.vehicleNum")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Justification = "A static-looking name the game keeps", Scope = "member", Target = "~P:Velquist.Game.Promotion.cpManager.instance")]
