/*
 * Builds and runs the consent screen that the title shows before play goes on. Creation makes two
 * web views and starts a routine for each that loads its document, while CallPrivacyPup shows the
 * views and clears the ticks. A toggle change passes through Toggled, which writes the flag to
 * local data, and isGameInfoAgree then reads both flags back to decide on closing. The stored
 * flags, not the toggles, are thus the shared state. BuildTemplate wires the widgets, and their
 * order must match the indexes that Toggled uses.
 */
using Tessel.Net.Account;

namespace Tessel.Startup.Popups;

/// <summary>
/// The agreement to the terms of service and the privacy policy, each shown in a web view (the terms in the
/// upper part of the screen, the policy in the lower): ticking both closes the popup. Every tick is stored at
/// once; showing or leaving the popup resets both. Its exit goes back to the developer login.
/// </summary>
public sealed class Popup_GamePrivacy : Component, IPopupControllableToPreloadContorl
{
    public const string TemplatePath = "ui/popup/Popup_GamePrivacy";

    /// <summary>
    /// The order matters: the page comes last, so its picture and script have had their turn at
    /// copying before it is loaded.
    /// </summary>
    private static readonly string[] s_pageFiles = [".jpg", ".js", ".html"];

    public UILabel[] InfoTxtArr = [];
    public UISprite[] webBGArr = [];
    /// <summary>
    /// Runs parallel to myToggleBtns: index 0 is the terms, index 1 the privacy policy.
    /// </summary>
    public GameObject[] CheckObjArr = [];
    public UIToggle[] myToggleBtns = [];
    public readonly List<TitleWebView> webViewList = new();
    /// <summary>
    /// Kept from the last CallPrivacyPup, so that ShowPreloaderScenePopup can show the popup again
    /// with the same login values.
    /// </summary>
    public eLoginType curLoginType;
    public string curLoginIDForDev = string.Empty;

    public Action? DestroyPopupEvent { get; set; }

    /// <summary>Where the app's own page files are read from (beside the app, the same for every host).</summary>
    public static string ReadOnlyAssetFolder { get; } = Path.Join(AppContext.BaseDirectory, "pages");

    /// <summary>The desktop counts as a device: the web views are what shows the documents.</summary>
    private static bool OnDevice => VELK_DATA.OS_TYPE is not Zell.Auth.OSType.Other;

    protected override void OnCreated()
    {
        // The margins are distances from the screen edges in sixteenths. With a height of 1920,
        // the terms get top 360 and bottom 1080, so they fill 360 to 840; the policy swaps the two
        // and fills 1080 to 1560.
        int w = TitleWebView.ScreenWidth, h = TitleWebView.ScreenHeight;
        CreateWebView(DataManager.TERMS_OF_SERVICE_URL, w / 16, h / 16 * 3, w / 16, h / 16 * 9);
        CreateWebView(DataManager.PRIVACY_POLICY_URL, w / 16, h / 16 * 9, w / 16, h / 16 * 3);
    }

    public void CreateWebView(string url, int left, int top, int right, int bottom)
    {
        // The number comes from the list's count before the view is added, giving WebViewObject1
        // and then WebViewObject2.
        var view = TitleWebView.Create(GameObject, "WebViewObject" + (webViewList.Count + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        StartRoutine(CallWebView(view, url, left, top, right, bottom));
        view.GameObject.SetActive(false);
        webViewList.Add(view);
    }

    private IEnumerator CallWebView(TitleWebView view, string url, int left, int top, int right, int bottom)
    {
        // the pages post the browser's user agent back; nothing reads it
        view.Init(static _ => { });
        view.SetMargins(left, top, right, bottom);
        view.SetVisibility(false);
        // The prefix covers both http and https; any other address is taken as a file name
        // relative to the page folder.
        if (url.StartsWith("http", StringComparison.Ordinal))
        {
            view.LoadURL(url.Replace(" ", "%20", StringComparison.Ordinal));
            yield break;
        }
        // a local page: it and its picture and script go from the app's folder to the data folder first
        string data = Host.DataFolder;
        foreach (var extension in s_pageFiles)
        {
            // For "terms.html" the three rounds give "terms.jpg", "terms.js" and "terms.html".
            string name = url.Replace(".html", extension, StringComparison.Ordinal);
            string? source = InsideFolder(ReadOnlyAssetFolder, name), target = InsideFolder(data, name);
            if (source is null || target is null)
            {
                // Skipping the round also skips the load below, so a page name that leads outside
                // the folders is never opened.
                Debug.LogError("[Popup_GamePrivacy] a page outside the app's folders is not copied: " + name);
                continue;
            }
            byte[]? bytes = null;
            if (File.Exists(source))
            {
                try { bytes = File.ReadAllBytes(source); }
                catch (IOException e) { Debug.LogError("[Popup_GamePrivacy] " + e.Message); }
            }
            // A missing or unreadable source leaves an earlier copy in the data folder untouched.
            if (bytes is not null)
            {
                try
                {
                    // The name may contain subfolders, which must exist before the write.
                    Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                    File.WriteAllBytes(target, bytes);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Debug.LogError("[Popup_GamePrivacy] " + e.Message); }
            }
            // Runs even when nothing was copied in this round, so a copy left by an earlier run
            // can still be shown.
            if (extension == ".html") view.LoadURL(("file://" + target).Replace(" ", "%20", StringComparison.Ordinal));
            // Hands control back after each file, which spreads the copying over several steps of
            // the routine.
            yield return null;
        }
    }

    /// <summary>The file under the folder for a relative name, or none when the name leads outside it.</summary>
    private static string? InsideFolder(string folder, string name)
    {
        var root = Path.GetFullPath(folder);
        // GetFullPath resolves any ".." parts, so the comparison below sees where the name really
        // leads.
        var full = Path.GetFullPath(Path.Join(root, name));
        // The closing separator keeps a sibling folder from matching: "/app/pages2/a.html" starts
        // with "/app/pages" but not with "/app/pages/".
        var prefix = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        return full.StartsWith(prefix, StringComparison.Ordinal) ? full : null;
    }

    public void ShowPreloaderScenePopup() => CallPrivacyPup(curLoginType, curLoginIDForDev);

    public void CallPrivacyPup(eLoginType loginType, string loginIDForDev)
    {
        curLoginType = loginType;
        curLoginIDForDev = loginIDForDev ?? string.Empty;
        GameObject.SetActive(true);
        if (OnDevice)
        {
            // The web views take the place of the drawn backgrounds, which ClosePrivacyPup
            // switches on again under the same OnDevice condition.
            foreach (var view in webViewList) view.SetVisibility(true);
            foreach (var bg in webBGArr) bg.Enabled = false;
        }
        resetView();
    }

    public void resetView()
    {
        WebServerManager.LocalDataSave(SaveDataKey.GameInfoAgree, false);
        WebServerManager.LocalDataSave(SaveDataKey.GamePrivacyAgree, false);
        for (int i = 0; i < myToggleBtns.Length; i++)
        {
            // Should this raise onChange, Toggled finds the toggle off, stores false again and
            // closes nothing.
            myToggleBtns[i].value = false;
            if (i < CheckObjArr.Length) CheckObjArr[i].SetActive(false);
        }
    }

    /// <summary>The terms toggle changed.</summary>
    public void ClickGameInfo() => Toggled(0, SaveDataKey.GameInfoAgree);

    /// <summary>The privacy toggle changed.</summary>
    public void ClickGamePrivacy() => Toggled(1, SaveDataKey.GamePrivacyAgree);

    private void Toggled(int index, SaveDataKey key)
    {
        bool on = myToggleBtns[index].value;
        CheckObjArr[index].SetActive(on);
        // Must come before the check, which reads the stored flags. Ticking the terms alone leaves
        // the privacy flag false and the popup open; ticking the policy next makes both true and
        // closes it.
        WebServerManager.LocalDataSave(key, on);
        if (isGameInfoAgree()) ClosePrivacyPup();
    }

    /// <summary>
    /// Needs both agreements despite its name; a flag that was never stored counts as not agreed.
    /// </summary>
    public static bool isGameInfoAgree() =>
        WebServerManager.LocalDataGet(SaveDataKey.GamePrivacyAgree, false) && WebServerManager.LocalDataGet(SaveDataKey.GameInfoAgree, false);

    public void CloseCheck()
    {
        if (isGameInfoAgree()) ClosePrivacyPup();
    }

    public void ClosePrivacyPup()
    {
        EngineObject.Destroy(GameObject);
        // In the editor build the views were not shown nor the backgrounds hidden, so there is
        // nothing to undo.
        if (!OnDevice) return;
        foreach (var view in webViewList) view.SetVisibility(false);
        foreach (var bg in webBGArr) bg.Enabled = true;
    }

    /// <summary>The exit: the agreements are dropped and the developer login comes back.</summary>
    public void HidePreloaderScenePopup()
    {
        ClosePrivacyPup();
        // Clears a single tick too, so leaving halfway does not carry one agreement over to the
        // next showing.
        WebServerManager.LocalDataSave(SaveDataKey.GamePrivacyAgree, false);
        WebServerManager.LocalDataSave(SaveDataKey.GameInfoAgree, false);
        this.FireDestroyPopupEvent();
        PreloaderScenePopupHost.Current?.OpenLoginPopup();
    }

    public void ClickExitBtn() => HidePreloaderScenePopup();

    public void CloseBtnClick() => HidePreloaderScenePopup();

    public static void BuildTemplate(GameObject go)
    {
        var popup = go.AddComponent<Popup_GamePrivacy>();
        var toggles = new List<UIToggle>();
        var checks = new List<GameObject>();
        var labels = new List<UILabel>();
        var backgrounds = new List<UISprite>();
        go.Layer = UIRoot.UILayer;
        go.Node().Panel("Panel", TitlePopupTemplates.TitlePopupDepth, p =>
        {
            p.Box("Dim", TitlePopupTemplates.Dim, 2000, 2000, hit: true);
            // Builds one document's block around y: for the terms at 300, the text sits at 450 and
            // the toggle at 60.
            void Part(string name, string key, float y, Action click)
            {
                p.Sprite(name + "Bg", "Common", "Panel_Light", 640, 420, s => s.Sliced(), y: y)
                 .Keep(out UISprite bg)
                 .Label(name + "Info", "", 26, y: y + 150, w: 600, h: 60, color: TitlePopupTemplates.BodyText)
                 .AddToLast<UILabelText>()
                 .Keep(out UILabel info)
                 .Toggle(name + "Agree", "", y: y - 240, x: -200)
                 .Keep(out UIToggle toggle);
                LocalizedText.Register(key, info);
                var check = toggle.GameObject.FindChild("Checkmark") ?? toggle.GameObject;
                toggle.onChange.Add(click);
                backgrounds.Add(bg);
                labels.Add(info);
                toggles.Add(toggle);
                checks.Add(check);
            }
            // The order of these two calls fixes the indexes: terms 0, privacy 1, as ClickGameInfo
            // and ClickGamePrivacy expect.
            Part("Terms", "Popup_GamePrivacy_Terms", 300, popup.ClickGameInfo);
            Part("Privacy", "Popup_GamePrivacy_Privacy", -260, popup.ClickGamePrivacy);
            p.Button("BtnExit", "Icon", "Icon_Close", 72, 72, popup.ClickExitBtn, x: 300, y: 560);
        });
        // Copied once both blocks are built, since the lists are filled by the Part calls above.
        popup.InfoTxtArr = [.. labels];
        popup.webBGArr = [.. backgrounds];
        popup.myToggleBtns = [.. toggles];
        popup.CheckObjArr = [.. checks];
    }
}
