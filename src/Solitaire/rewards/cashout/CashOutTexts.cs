/// <summary>The words of the cash-out screens and the leaderboard.</summary>
public static class CashOutTexts
{
    /// <summary>
    /// The title ShowTips gives its dialog whatever the text, so the withdraw button's answer
    /// appears under it as well.
    /// </summary>
    public const string TipsTitle = "Tips!";
    public const string CloseButton = "Close";

    /// <summary>
    /// The withdraw button's whole answer; no balance is compared before it is shown.
    /// </summary>
    public const string LessThan200 = "You have less than $200!";

    /// <summary>
    /// Joined at run time, which is why it is a readonly field and not a constant; the line break
    /// keeps each sentence on its own line in the dialog.
    /// </summary>
    public static readonly string CashTips = string.Join("\n",
        "    Your rewards will be sent to you within 7 business days(weekends and US holiday not included)",
        "    We pay nothing related to any unhonest behaviors.");

    public static readonly string GoldTips = string.Join("\n",
        "    We will process your withdraw request within 7 business days (weekend and US holidays not inculed) ",
        "    Please choose the GEO where are you from, otherwise it will fail after reviews",
        "    It needs you login and watch double rewards videos to achieve the cashout conditions ",
        "    Please DO NOT CHEAT US.We have a system to check your behaviours. Once it's found cheating, we will refuse to pay anything.");

    // What this build pays, said plainly on every screen.
    public const string PackageNote = "Play money: collect it for fun. This game never pays anything out.";
    public const string CashNote = "Play money: your cash balance is for fun. This game never pays anything out.";
    public const string GoldNote =
        "Play money: a request is only written to a log on this computer and nothing is paid. An accepted request takes the offer's coins.";
    public const string TopNote = "Sample players that come with the game. Play money: nobody is paid.";
    /// <summary>
    /// Shown whenever no row is visible, so also when offers exist but none matches the chosen
    /// country.
    /// </summary>
    public const string NoOffers = "No cash-out offers right now.";
}
