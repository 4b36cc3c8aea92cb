using Grimhollow.Engine.Core;

namespace Grimhollow.Content.Options;

/// <summary>The settings panel opens on its first page, whatever page it was closed on.</summary>
internal sealed class SettingsPanelReset : Component
{
    public SceneObject? firstPage;
    public SceneObject[] otherPages = [];

    protected override void OnEnabled()
    {
        firstPage?.SetActive(true);
        foreach (var page in otherPages) page.SetActive(false);
    }
}
