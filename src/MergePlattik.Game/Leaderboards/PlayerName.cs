using MergePlattik.Engine;
using MergePlattik.Engine.UI;
using MergePlattik.Game.Foundation;
using MergePlattik.Game.State;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Leaderboards;

/// <summary>
/// The player-name screen: a name and a password, then either a sign-up (the name is free), a sign-in (the
/// name's entry carries this password's digest) or the taken-name alert. Only the password's digest leaves
/// this screen; the password itself is neither kept nor sent.
/// </summary>
public sealed class PlayerName : Component
{
    /// <summary>Longest name the service accepts.</summary>
    public const int MaxNameLength = 32;

    /// <summary>Longest password the field takes; a digest of any length is 40 digits.</summary>
    public const int MaxSecretLength = 64;

    public InputField? playerInput;
    public InputField? secretInput;
    public Button? okButton;
    private PopUp? _popup;

    /// <summary>Raised once the screen has closed after a sign-up or sign-in.</summary>
    public event Action? PlayerAuthenticatedEvent;

    protected override void Start()
    {
        _popup = GetComponent<PopUp>() ?? GetComponentInParent<PopUp>();
        if (playerInput != null)
        {
            playerInput.Text = GDManager.Instance?.playerName ?? "";
            playerInput.CharacterLimit = MaxNameLength;
            playerInput.OnValidateInput = OnAllowedCharsOnly;
            playerInput.OnValueChanged.AddListener(_ => OnValueChanged());
            playerInput.OnEndEdit.AddListener(_ => OnEndEdit());
        }
        if (secretInput != null)
        {
            secretInput.CharacterLimit = MaxSecretLength;
            secretInput.OnValidateInput = OnAllowedCharsOnly;
            secretInput.OnValueChanged.AddListener(_ => OnValueChanged());
            secretInput.OnEndEdit.AddListener(_ => OnEndEdit());
        }
        OnValueChanged();
    }

    /// <summary>Letters and digits of any script and the few marks names may hold; anything else is dropped.</summary>
    public char OnAllowedCharsOnly(string text, int charIndex, char addedChar) =>
        char.IsLetterOrDigit(addedChar) || MyDef.ldb_allowedCharacters.Contains(addedChar, StringComparison.Ordinal) ? addedChar : '\0';

    /// <summary>OK is pressable exactly when both fields hold something.</summary>
    public void OnValueChanged()
    {
        if (okButton == null) return;
        okButton.Interactable = !string.IsNullOrEmpty(playerInput?.Text) && !string.IsNullOrEmpty(secretInput?.Text);
    }

    public void OnEndEdit() { }

    public void OnButtonPressedOK()
    {
        if (playerInput == null || secretInput == null) return;
        if (GKManager.WebResponseHasErrors(playerInput.Text))
        {
            Alert.ShowAlert(LeaderboardTexts.ErrorTitle, LeaderboardTexts.InvalidUsername);
            return;
        }
        WaitingCircle.Show(0f, 0f, true);
        playerInput.Interactable = false;
        playerInput.Text = playerInput.Text.Trim();
        secretInput.Interactable = false;
        secretInput.Text = secretInput.Text.Trim();
        string name = playerInput.Text;
        string secret = secretInput.Text;

        // The digest takes a few tens of milliseconds: it runs beside the lookup, which is spaced at least
        // a third of a second after the previous request, so the frame reading it never waits.
        Task<string> digest = Task.Run(() => PasswordDigest.Of(name, secret));
        GKManager.Instance?.GetSingleScore(name, GKManager.allLeaderboards[0], r => OnLookupAnswered(r, name, digest));
    }

    private void OnLookupAnswered(GKManager.WebResponse response, string name, Task<string> digest)
    {
        if (IsDestroyed) return;
        WaitingCircle.Hide(0f);
        if (response.error)
        {
            UnlockFields();
            Alert.ShowAlert(LeaderboardTexts.ErrorTitle, response.errorText);
            return;
        }
        string code = digest.Result;
        if (response.scoresList is { Count: > 0 } entries)
        {
            if (entries[0].shortText == code)
            {
                SetNewPlayerWithDigest(name, code);
                Alert.ShowAlert(LeaderboardTexts.LoginTitle, LeaderboardTexts.WelcomeBack(name),
                    completionCallbackWithButtonId: _ => ClosePopup());
            }
            else
            {
                Alert.ShowAlert(LeaderboardTexts.ErrorTitle, LeaderboardTexts.NameTaken(name),
                    completionCallbackWithButtonId: _ => UnlockFields());
            }
            return;
        }
        SetNewPlayerWithDigest(name, code);
        Alert.ShowAlert(LeaderboardTexts.SignupTitle, LeaderboardTexts.SignupSuccessful, completionCallbackWithButtonId: _ => ClosePopup());
    }

    /// <summary>Signs the player in under <paramref name="playername"/> and writes their entry with value 0.</summary>
    public void SetNewPlayer(string playername, string secret) =>
        SetNewPlayerWithDigest(playername, PasswordDigest.Of(playername ?? "", secret ?? ""));

    private static void SetNewPlayerWithDigest(string playername, string digest)
    {
        GDManager? data = GDManager.Instance;
        GKManager? client = GKManager.Instance;
        if (data == null || client == null) return;
        data.playerName = playername;
        data.secretCode = digest;
        client.SubmitScore(0, GKManager.allLeaderboards[0]);
    }

    /// <summary>Closes the screen; once it has closed, tells the listeners and shows the leaderboards.</summary>
    public void ClosePopup()
    {
        if (_popup == null || IsDestroyed) return;
        _popup.OnPopupClosedCallback += _ =>
        {
            PlayerAuthenticatedEvent?.Invoke();
            GKManager.Instance?.ShowAllLeaderboards();
        };
        _popup.ClosePopup();
    }

    private void UnlockFields()
    {
        if (IsDestroyed) return;
        if (playerInput != null) playerInput.Interactable = true;
        if (secretInput != null) secretInput.Interactable = true;
    }
}
