using Desktop.Tests.Support;
using Engine;
using Engine.UI;
using Tessel.Core;
using Tessel.Services.Assets;
using Tessel.UI.Popups;
using Tessel.UI.Widgets.Labels;

namespace Desktop.Tests;

/// <summary>
/// Every popup the game builds titles itself in one lettering: the label that stands on a popup's header ribbon
/// has the cream letters and the dark outline of <see cref="HeaderTitle"/>, which read on the orange ribbon,
/// whichever screen the popup belongs to.
/// </summary>
public sealed class PopupTitleTests
{
    /// <summary>The ribbon a popup's title stands on.</summary>
    private const string HeaderSprite = "Popup_Header";

    [Fact]
    public void The_title_on_every_popups_header_has_the_one_readable_lettering()
    {
        using var game = HeadlessGame.Start(["--scene", "title"]);
        game.StepFrames(5);
        using var _ = game.Host.Enter();
        var problems = new List<string>();
        int headers = 0;
        foreach (var value in Enum.GetValues<PopupEnum>())
        {
            if (value is PopupEnum.none or PopupEnum.Temp || !PopupTemplates.HasTemplate(value)) continue;
            if (ResLoader.ResLoad<GameObject>(ResLoader.GetUIPopupFilePath(value)) is not { } template) continue;
            foreach (var header in template.GetComponentsInChildren<UISprite>(includeInactive: true))
            {
                if (header.spriteName != HeaderSprite || header.GameObject.Parent is not { } window) continue;
                headers++;
                var titles = window.GetComponentsInChildren<UILabel>(includeInactive: true).Where(l => l.GameObject.Parent == window && OnHeader(l, header)).ToList();
                if (titles.Count == 0) problems.Add($"{value}: a header without a title");
                foreach (var title in titles)
                    if (title.color != HeaderTitle.Text || title.effectStyle != UILabel.Effect.Outline || title.effectColor != HeaderTitle.Outline)
                        problems.Add($"{value}: '{title.GameObject.Name}' is {title.color} outlined {title.effectStyle} {title.effectColor}");
            }
        }
        Assert.True(headers > 20, $"only {headers} popup headers were found");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>The label's middle lies on the header's ribbon.</summary>
    private static bool OnHeader(UILabel label, UISprite header)
    {
        var at = label.GameObject.LocalPosition - header.GameObject.LocalPosition;
        return MathF.Abs(at.X) < header.width / 2f && MathF.Abs(at.Y) < header.height / 2f;
    }
}
