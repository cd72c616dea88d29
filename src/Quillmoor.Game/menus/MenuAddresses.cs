using Quillmoor.Engine;

/// <summary>
/// The outside addresses the menus open or post to, each a setting: a preference under its key overrides the
/// shipped default (an operator points a build at another server without a new build). A stored value that is
/// not an openable address is ignored with a warning and the default is used.
/// </summary>
public static class MenuAddresses
{
    public const string NewsletterPageKey = "NewsletterPageURL";
    public const string NewsletterServerKey = "NewsletterServerURL";
    public const string NewsletterListKey = "NewsletterList";
    public const string ChatInvitationKey = "ChatInvitationURL";
    public const string FeedbackAddressKey = "FeedbackAddress";

    public const string DefaultNewsletterPage = "https://quillmoor.example/newsletter";
    public const string DefaultNewsletterServer = "https://quillmoor.example";
    public const string DefaultNewsletterList = "QM7NEWSLETTER2026LIST0AREA";
    public const string DefaultChatInvitation = "https://quillmoor.example/chat";
    public const string DefaultFeedbackAddress = "feedback@quillmoor.example";

    /// <summary>The path of the sign-up endpoint on the newsletter server.</summary>
    public const string SubscribePath = "/subscribe/subscribeUnsafe.php";

    public static string NewsletterPage => Address(NewsletterPageKey, DefaultNewsletterPage);
    public static string ChatInvitation => Address(ChatInvitationKey, DefaultChatInvitation);

    /// <summary>The sign-up endpoint: the newsletter server with the sign-up path.</summary>
    public static string NewsletterEndpoint => Address(NewsletterServerKey, DefaultNewsletterServer).TrimEnd('/') + SubscribePath;

    /// <summary>The list the sign-up joins: 26 letters and digits.</summary>
    public static string NewsletterList
    {
        get
        {
            string stored = Preferences.GetString(NewsletterListKey, "");
            return stored.Length == 26 && stored.All(char.IsAsciiLetterOrDigit) ? stored : DefaultNewsletterList;
        }
    }

    /// <summary>The address feedback mail goes to.</summary>
    public static string FeedbackAddress
    {
        get
        {
            string stored = Preferences.GetString(FeedbackAddressKey, "");
            return stored.Length > 2 && stored.Contains('@') && !stored.Any(c => char.IsWhiteSpace(c) || c is '?' or '&' or '/') ? stored : DefaultFeedbackAddress;
        }
    }

    /// <summary>The feedback mail link with its subject and body template ("[version]" and "[language]" to fill in).</summary>
    public static string FeedbackMailTemplate =>
        "mailto:" + FeedbackAddress + "?Subject=Feedback%20on%20Quillmoor&Body=%0A%0A--%0AVersion%3A%20[version]%0ALanguage%3A%20[language]";

    /// <summary>The template with the version and language written in as plain text.</summary>
    public static string FillFeedbackMail(string template, string version, string language) =>
        template.Replace("[version]", version).Replace("[language]", language);

    private static string Address(string key, string fallback)
    {
        string stored = Preferences.GetString(key, "");
        if (stored == "") return fallback;
        if (ExternalPages.IsOpenable(stored)) return stored;
        Log.Warning($"The preference '{key}' is not a web address ('{stored}'); {fallback} is used.");
        return fallback;
    }
}
