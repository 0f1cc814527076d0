using System.Text;
using Zell.Xml;

namespace Zell.Game;

/// <summary>The onboarding course: per group id, its stages in stage order.</summary>
public sealed class OnboardingTutorialTable : BaseTable<int, List<OnboardingTutorialData>, OnboardingTutorialContainer, OnboardingTutorialTable>
{
    protected override bool Build(StringBuilder message, OnboardingTutorialContainer container, bool checkValidity)
    {
        if (container.Items is { } rows)
        {
            foreach (var row in rows)
            {
                try
                {
                    items.GetOrAddNew(row.OnboardingTutorial_GroupID).Add(row);
                }
                catch (Exception e)
                {
                    return BuildFailed(message, e.Message);
                }
            }
        }
        return BuildSuccess(message);
    }

    protected override void ReleaseRows() => items.Clear();
}
