/*
 * Hands one resource catalogue to four screen classes in turn, so a single call registers them; a
 * further screen needs its own line here.
 */
using SolitaireGame.Scene;

/// <summary>The cash-out screens and the leaderboard, registered together.</summary>
public static class CashOutScreens
{
    public static void RegisterTemplates(ResourceCatalogue resources)
    {
        PackageScreen.RegisterTemplate(resources);
        DrawCashToMoneyScreen.RegisterTemplate(resources);
        DrawGoldToMoneyScreen.RegisterTemplate(resources);
        TopScreen.RegisterTemplate(resources);
    }
}
