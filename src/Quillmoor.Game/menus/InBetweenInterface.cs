/*
 * OnCreated reads the request left in LevelManager.loadInBetween, opens the matching panel and
 * clears the request. The sign-up runs as a task held in signUp: Subscribe starts it, OnFrame
 * polls it and shows the thanks or failed view, and Retry leads back to the form. While signUp is
 * set no second sign-up can start. Both panels are left through Continue, which hands over to the
 * level manager.
 */
using Quillmoor.Engine;

/// <summary>
/// The screen shown between two loads when the level manager scheduled it: the request to rate the game, or the
/// newsletter sign-up with its four views (the form, sending, thanks, failed). When the player is done the
/// postponed load goes ahead, once. A failed sign-up is shown as failed, with a retry and the web page instead;
/// nothing is stored then.
/// </summary>
public class InBetweenInterface : Component
{
    public SceneObject? rateGamePanel;
    private string feedbackURL = MenuAddresses.FeedbackMailTemplate;
    public SceneObject? subscribePanel;
    public InputField? nameText, emailText;
    public SceneObject? subscribeInputPanel, subscribeInProgressPanel, subscribeSuccessPanel, subscribeFailedPanel;
    public SceneObject? buttonLike, buttonCool, buttonRetry;
    private bool isLoading;
    private Task<NewsletterClient.Result>? signUp;
    private string sentName = "", sentEmail = "";

    private static readonly Sound toot = new("Toot", true);

    internal bool IsLoading => isLoading;

    protected override void OnCreated()
    {
        string request = LevelManager.loadInBetween;
        if (request == "Rate")
        {
            rateGamePanel?.SetActive(true);
            subscribePanel?.SetActive(false);
            SetSelectedButton(buttonLike);
        }
        else if (request == "Signup")
        {
            rateGamePanel?.SetActive(false);
            subscribePanel?.SetActive(true);
            ShowOnly(subscribeInputPanel);
            SetSelectedButton(nameText?.SceneObject);
        }
        else if (LevelManager.instance != null)
        {
            // An unknown or empty request must not hold the player here, so the load is asked for
            // at once and the error logged. Without a level manager this branch is skipped and no
            // panel is opened.
            Continue();
            Log.Error("Couldn't figure out what interface to show in the in between scene! LevelManager.loadInBetween: " + request, this);
        }
        // Used up by this visit: unless it is set again, the next visit matches neither panel.
        LevelManager.loadInBetween = "";
    }

    /// <summary>
    /// isLoading is set before the load is asked for and is not reset in this class, so repeated
    /// presses ask once.
    /// </summary>
    public void Continue()
    {
        if (isLoading) return;
        isLoading = true;
        LevelManager.LoadLevelAfterInBetween();
    }

    public void RateGame()
    {
        // Stores the version that was rated rather than a plain flag.
        Preferences.SetString(LevelManager.ratedGameKey, ApplicationInfo.Version);
        Preferences.Save();
    }

    public void RegisterFeedback(bool positive) => QuillmoorAnalytics.SendUserFeedback(positive);

    public void SendFeedback()
    {
        feedbackURL = MenuAddresses.FillFeedbackMail(feedbackURL, ApplicationInfo.Version, Localisation.CurrentLanguageName);
        ExternalPages.Open(feedbackURL);
    }

    /// <summary>Sends the typed name and address; with either empty nothing happens.</summary>
    public void Subscribe()
    {
        string name = nameText?.Text ?? "", email = emailText?.Text ?? "";
        if (name == "" || email == "" || signUp != null) return;
        sentName = name;
        sentEmail = email;
        ShowOnly(subscribeInProgressPanel);
        signUp = NewsletterClient.SubscribeAsync(name, email);
    }

    protected override void OnFrame()
    {
        // Polled here so that the views change within a frame and reading Result does not wait;
        // with no task, or one still running, the call ends.
        if (signUp is not { IsCompleted: true } done) return;
        // Cleared first, so one result is handled once and Subscribe can start again after a
        // failure.
        signUp = null;
        var result = done.Result;
        if (result.succeeded) Log.Info("Successfully subscribed " + sentName + " with email address " + sentEmail, this);
        else if (result.error != "") Log.Warning("Couldn't subscribe " + sentName + " with email address " + sentEmail + " - error: " + result.error, this);
        else Log.Warning("Tried to submit " + sentName + " with email address " + sentEmail + " but: " + result.answer, this);
        if (result.succeeded)
        {
            ShowOnly(subscribeSuccessPanel);
            SetSelectedButton(buttonCool);
            Preferences.SetInt(LevelManager.subscribedKey, 1);
            Preferences.Save();
        }
        else
        {
            ShowOnly(subscribeFailedPanel);
            SetSelectedButton(buttonRetry);
        }
    }

    /// <summary>The failed view's retry: back to the form with what was typed.</summary>
    public void Retry() => ShowOnly(subscribeInputPanel);

    public void OpenWebSubscribe()
    {
        ExternalPages.Open(MenuAddresses.NewsletterPage);
        Preferences.SetInt(LevelManager.subscribedKey, 1);
        Preferences.Save();
        ShowOnly(subscribeSuccessPanel);
        SetSelectedButton(buttonCool);
    }

    public void PlaySoundButton() => SoundManager.PlayInterfaceSound(toot);

    /// <summary>
    /// With a controller the object is selected at once; for other input it only becomes
    /// FirstSelected. A null object or a missing event system changes nothing.
    /// </summary>
    public void SetSelectedButton(SceneObject? go)
    {
        var events = EventSystem.Current;
        if (events == null || go == null) return;
        if (ApplicationManager.currentInputType == InputType.Controller) events.SetSelectedObject(go);
        else events.FirstSelected = go;
    }

    /// <summary>
    /// Compares each view with the wanted one, so a single call shows one and hides the rest; null
    /// would hide all four.
    /// </summary>
    private void ShowOnly(SceneObject? view)
    {
        foreach (var v in new[] { subscribeInputPanel, subscribeInProgressPanel, subscribeSuccessPanel, subscribeFailedPanel })
            v?.SetActive(v == view);
    }
}
