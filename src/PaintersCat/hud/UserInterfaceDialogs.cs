using PaintersCat.Platform;

namespace PaintersCat.Hud;

/// <summary>Monologs (one line by key, until hidden) and dialogs (phrases advanced by clicks, recorded when held to the end).</summary>
public sealed partial class UserInterface
{
    public bool boolDialogIs;
    public string dialogTriggerName = "";
    public int dialogPhraseIndex;
    public GameObject? go_dialog_callback;
    public string msg_dialog_callback = "";
    public string dialog_name_cache = "";

    /// <summary>
    /// Shows the scene's monolog <paramref name="name"/> with the icon of speaker <paramref name="pers"/>; one
    /// said while the bag is open waits for the bag to close.
    /// </summary>
    public void monologShow(string name, string pers)
    {
        if (boolDialogIs || HoldForOpening(name, pers) || HoldForBag(name, pers)) return;
        var speaker = pers == "butterfly" ? "cat" : pers;
        var ico = go_monologIco?.GetComponent<UIImage>();
        if (ico != null) ico.Sprite = icoPers.GetValueOrDefault(speaker);
        if (!monologs.TryGetValue(name, out var text)) return;
        var label = go_monologText?.GetComponent<UIText>();
        if (label != null) label.Text = text;
        go_monolog?.SetActive(true);
    }

    public void monologHide()
    {
        heldMonolog = heldMonologPers = "";
        go_monolog?.SetActive(false);
    }

    /// <summary>How scene scripts start a dialog; while one is open it only advances that one.</summary>
    public void dialogClickByColliderName(string name, string dialogName, GameObject? go_obj, string msg)
    {
        if (!boolDialogIs)
        {
            go_dialog_callback = go_obj;
            msg_dialog_callback = msg;
            if (dialogName != "") dialog_name_cache = dialogName;
        }
        DialogStart(dialog_name_cache);
    }

    public void DialogStart(string triggerName)
    {
        boolClickFreez = true;
        dialogCloseBtn?.SetActive(gm.settings.dialogs.Contains(triggerName));
        if (boolDialogIs)
        {
            NextDialogPhrase();
            return;
        }
        monologHide();
        dialogTriggerName = triggerName;
        boolDialogIs = true;
        dialogPhraseIndex = 0;
        dialogShow();
        foreach (var block in gm.sceneText.dialogs)
        {
            if (block.trigger != triggerName) continue;
            gm.dialogPhrase = block.dialog.ToArray();
            NextDialogPhrase();
            return;
        }
        // A trigger the texts lack: close at once rather than leave an empty box that holds the scene.
        Engine.Log($"no dialog \"{triggerName}\" in the texts of scene \"{gm.sceneText.name}\"");
        dialogHide();
    }

    /// <summary>Shows the next phrase, or ends the dialog: recorded, box hidden, callback sent.</summary>
    public void NextDialogPhrase()
    {
        var phrases = gm.dialogPhrase ?? [];
        if (dialogPhraseIndex >= phrases.Length)
        {
            gm.dialogsAdd(dialogTriggerName);
            dialogBox?.SetActive(false);
            boolDialogIs = false;
            if (go_dialog_callback != null && !go_dialog_callback.IsDestroyed) go_dialog_callback.SendMessage(msg_dialog_callback);
            go_dialog_callback = null;
            msg_dialog_callback = "";
            dialog_name_cache = "";
            boolClickFreez = false;
            SetCursor(cursorTextureDefault);
            return;
        }
        var phrase = phrases[dialogPhraseIndex];
        if (icoImage != null) icoImage.Sprite = icoPers.GetValueOrDefault(phrase.name);
        var label = dialogText?.GetComponent<UIText>();
        if (label != null) label.Text = phrase.text;
        dialogPhraseIndex++;
    }

    public void dialogShow()
    {
        if (boolOpening && boolBannerTurn) BannerGiveWay();
        dialogBox?.SetActive(true);
    }

    /// <summary>Closes the dialog without finishing it: nothing recorded, no callback.</summary>
    public void dialogHide()
    {
        dialogBox?.SetActive(false);
        boolClickFreez = false;
        boolDialogIs = false;
        dialog_name_cache = "";
        SetCursor(cursorTextureDefault);
    }
}
