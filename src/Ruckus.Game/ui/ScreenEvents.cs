namespace Ruckus.Game;

/// <summary>The analytics texts the screens send; one place, so the dashboards and the code agree.</summary>
static class ScreenEvents
{
    // Shared by every advertisement offer the game shows.
    internal const string AdOfferCategory = "ad_offer";
    internal const string AdOfferKey = "offer";

    // Shared by every event that names a gun or carries the level.
    internal const string GunKey = "gun";
    internal const string LevelKey = "level";

    internal const string LoadingShown = "loading_shown";
    internal const string LoadingFinishedCategory = "loading";
    internal const string LoadingFinishedKey = "state";
    internal const string LoadingFinishedValue = "finished";

    internal const string GameOver = "game_over";
    internal const string GameOverOffer = "game_over";

    internal const string MapScreen = "map_screen";
    internal const string MapOffer = "map_unlock";
    internal const string MapSpawnCategory = "map_spawn";
    internal const string MapSpawnKey = "map";

    internal const string StoreTabCategory = "store_tab";
    internal const string StoreTabKey = "tab";
    internal const string StoreTabGuns = "guns";
    internal const string StoreTabLook = "look";
    internal const string StoreGunCategory = "store_gun";
    internal const string StoreLookCategory = "store_look";
    internal const string StoreLookKey = "look";
    internal const string AdButtonGun = "store_gun";
    internal const string AdButtonCloth = "store_cloth";
}
