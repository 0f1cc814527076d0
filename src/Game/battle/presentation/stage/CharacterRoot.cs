namespace Tessel.Battle.Presentation.Stage;

/// <summary>
/// The root of a character: the way to its animation hub, its costume changer and its face-damage and
/// skill-motion control, all on the same object (filled from it when the template left them empty).
/// </summary>
public sealed class CharacterRoot : Component
{
    public CharacterSet? _characterSet;
    public CostumeChanger? _costumeChanger;
    public SkillMotionControl? _skillMotionControl;

    public CharacterSet CharacterSet => _characterSet ??= GetComponent<CharacterSet>()!;
    public CostumeChanger CostumeChanger => _costumeChanger ??= GetComponent<CostumeChanger>()!;
    public SkillMotionControl SkillMotionControl => _skillMotionControl ??= GetComponent<SkillMotionControl>()!;

    protected override void OnCreated()
    {
        _characterSet ??= GetComponent<CharacterSet>();
        _costumeChanger ??= GetComponent<CostumeChanger>();
        _skillMotionControl ??= GetComponent<SkillMotionControl>();
    }
}
