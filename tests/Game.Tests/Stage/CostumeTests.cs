/*
 * Changes costumes on a stage character and checks the worn ids, the visible mesh pieces, the
 * effect pictures and the error log. A test usually gives the player an owned record or takes the
 * default one, dresses the fighter through Manager, applies single costumes with
 * CostumeChanger.ChangeCostume and compares what ShownPieces reports. Piece names combine the
 * template and the piece, as in Rocky_TOP.Torso, so they tell which costume or body shape a
 * visible part came from. Some tests alter entries of the costume tables, which must happen before
 * the costume is put on.
 */
using System.Numerics;
using Engine;
using Engine.Animations;
using Engine.UI;
using Zell.Item;
using Zell.Item.Common;
using Zell.Item.Costume;
using Tessel.Battle.Presentation.Stage;

namespace Game.Tests.Stage;

/// <summary>Dressing a character from costume items: the slots, the body shape, covered parts, the face and the templates' pictures.</summary>
public class CostumeTests : StageTest
{
    private const int Rocky = 600001, Lulu = 600002, Duke = 600003;

    [Fact]
    public void The_player_wears_the_owned_records_outfit_over_the_characters_model()
    {
        // The outfit names no face, so the face id 300105 checked below comes from the character
        // and not from the record.
        PlayerOwning(Lulu, Outfit(Lulu, skin: 300102, glove: 310004, hair: 320002, top: 330004, bottom: 300107, shoes: 330002, acc: 330001,
            mustache: 300110, belt: 330003));

        Manager.DressPlayer(CharacterManager.MainCharacterID());

        Assert.Equal(330004, Worn(Fighter, PartsType.TOP));
        Assert.Equal(320002, Worn(Fighter, PartsType.HAIR));
        Assert.Equal(300105, Worn(Fighter, PartsType.FACE));
        Assert.Equal("Lulu_SKIN", Fighter.CostumeChanger._currentBodyShapeName);
        var shown = ShownPieces(Fighter);
        Assert.Contains("Costume_330004.Torso", shown);
        Assert.Contains("Glove_VolcanoGlove.Glove_L", shown);
        Assert.Contains("Lulu_SKIN_Body_Arm.UpperArm_L", shown);
        // The worn top 330004 replaces the character's own top, so that one's torso must be gone.
        Assert.DoesNotContain("Lulu_TOP.Torso", shown);
        // the pieces hang on the character's own bones, not on a template's copy
        foreach (var mesh in Fighter.GameObject.GetComponentsInChildren<SkinnedSprite>())
            Assert.All(mesh.bones, b => Assert.True(b is not null && b.IsDescendantOf(Fighter.GameObject)));
        Assert.Same(Fighter.CostumeChanger.MeshesOf(PartsType.GLOVES).First(), Fighter.CharacterSet.curGlove);
    }

    [Fact]
    public void A_character_the_player_does_not_own_wears_its_items_default_costumes()
    {
        PlayerOwning(Rocky, Outfit(Rocky, 300002, 310000, 300004, 300006, 300007, 300008, 300009, 300010, 300011));

        // The record holds Rocky alone, so there is no outfit for Duke and his default items
        // decide what he wears.
        Manager.SetPlayerCharacter(Duke);

        Assert.Equal(300206, Worn(Fighter, PartsType.TOP));
        Assert.Equal(300204, Worn(Fighter, PartsType.HAIR));
        Assert.Equal("Duke_SKIN", Fighter.CostumeChanger._currentBodyShapeName);
        Assert.Contains("Duke_TOP.Torso", ShownPieces(Fighter));
    }

    [Fact]
    public void A_later_skin_reloads_every_worn_parts_body_pieces_for_the_new_shape()
    {
        PlayerOwning(Rocky, Outfit(Rocky, 300002, 310000, 300004, 300006, 300007, 300008, 300009, 300010, 300011));
        Manager.DressPlayer(Rocky);
        Assert.Contains("Rocky_SKIN_Body_Leg.Thigh_L", ShownPieces(Fighter));

        // 300602 is a skin of another body shape. The bare legs and hands change from Rocky_SKIN
        // to Tank_SKIN, while the clothes, such as Rocky's top, stay on.
        Fighter.CostumeChanger.ChangeCostume(300602, true);

        var shown = ShownPieces(Fighter);
        Assert.Contains("Tank_SKIN_Body_Leg.Thigh_L", shown);
        Assert.Contains("Tank_SKIN_Body_Hand.Hand_L", shown);
        Assert.DoesNotContain("Rocky_SKIN_Body_Leg.Thigh_L", shown);
        Assert.Contains("Rocky_TOP.Torso", shown);
        Assert.Equal("Tank_SKIN", Fighter.GetComponent<FighterPose>()!.BodyShape);
    }

    [Fact]
    public void A_costume_covering_the_hair_hides_it_until_no_worn_costume_covers_it()
    {
        Manager.DressPlayer(Rocky);
        // The table entry is changed before the costume is put on, so that 330001 counts as
        // covering the hair when the changer reads it.
        ItemTable.Instance.GetCostumeData(330001)!.IntrudeParts = (int)CostumeChanger.eIntrudePartsType.Hair;

        Fighter.CostumeChanger.ChangeCostume(330001, true);
        Assert.True(Fighter.CostumeChanger.IsCovered(CostumeChanger.eIntrudePartsType.Hair));
        Assert.DoesNotContain("Rocky_HAIR.Hair", ShownPieces(Fighter));

        // 300009 takes the place of 330001. No worn costume covers the hair any more, so the hair
        // piece returns without being put on again.
        Fighter.CostumeChanger.ChangeCostume(300009, true);
        Assert.Contains("Rocky_HAIR.Hair", ShownPieces(Fighter));
    }

    [Fact]
    public void A_part_without_a_file_takes_the_slots_pieces_and_pictures_off()
    {
        Manager.DressPlayer(Rocky);
        Assert.Contains("Rocky_BELT.Belt", ShownPieces(Fighter));
        Assert.NotEmpty(Fighter.CostumeChanger.EffectsOf(PartsType.BELT));
        // The belt's entry stays in the table but names no file, so the change has nothing to load
        // and must still clear the pieces and pictures of the old belt.
        CostumePartsTable.Items["Costume_330003"]!.FileName = string.Empty;

        Fighter.CostumeChanger.ChangeCostume(330003, true);

        Assert.DoesNotContain(ShownPieces(Fighter), n => n.EndsWith(".Belt", StringComparison.Ordinal));
        Assert.Empty(Fighter.CostumeChanger.EffectsOf(PartsType.BELT));
    }

    [Fact]
    public void A_templates_plain_pictures_hang_on_the_characters_bones_and_those_of_no_bone_are_kept()
    {
        const string file = "Test/StrayBelt";
        BuiltIn(file, go =>
        {
            CostumeTemplates.Build(go, "StrayBelt", CostumeTemplates.PartLayout(PartsType.BELT), CostumeTemplates.EffectLayout(PartsType.BELT), false);
            // This picture sits directly under the template's root and not on a bone, so it has no
            // counterpart in the character's skeleton to move to.
            var loose = new GameObject("Loose", go) { LocalPosition = new Vector3(5, 80, 0) };
            loose.AddComponent<UISprite>().spriteName = "StrayBelt.Loose";
        });
        CostumePartsTable.Items["Costume_330003"]!.FileName = file;
        Manager.DressPlayer(Rocky);

        Fighter.CostumeChanger.ChangeCostume(330003, true);
        Step();

        var effects = Fighter.CostumeChanger.EffectsOf(PartsType.BELT);
        var shine = Assert.Single(effects, e => e is UISprite { spriteName: "StrayBelt.Shine" });
        var loose = Assert.Single(effects, e => e is UISprite { spriteName: "StrayBelt.Loose" });
        Assert.Equal(FighterRig.Pelvis, shine.GameObject.Parent!.Name);
        Assert.True(shine.GameObject.IsDescendantOf(Fighter.GameObject));
        Assert.True(loose.IsAlive);
        // Without a matching bone the picture goes to the fighter's root and keeps its local
        // position (5, 80, 0), whereas the shine hangs on the pelvis.
        Assert.Same(Fighter.GameObject, loose.GameObject.Parent);
        Assert.Equal(new Vector3(5, 80, 0), loose.GameObject.LocalPosition);
    }

    [Fact]
    public void The_face_is_the_characters_face_for_expressions_and_damage()
    {
        Manager.DressPlayer(Rocky);
        var face = Assert.IsType<SkinnedSprite>(Fighter.CharacterSet.Face);

        // Bindings, damage motion and expressions must share one face object; otherwise an
        // expression would change a mesh that is not the one shown.
        Assert.Same(face.GameObject, Fighter.CharacterSet.bindingObj[1]);
        Assert.Same(face, Fighter.SkillMotionControl.myFaceSkin);
        Assert.NotNull(face.GetComponent<Animator>()?.runtimeAnimatorController);
        face.Expression = FaceExpressions.Hurt;
        // The expression is added to the drawn name of the face piece, giving Head@Hurt. The index
        // is searched for because the face need not be the first piece.
        Assert.Equal("Rocky_FACE.Head@Hurt", face.DrawnName(face.Pieces.FindIndex(p => p.IsFace)));
    }

    [Fact]
    public void An_unknown_costume_is_logged_and_changes_nothing_and_an_empty_slot_is_silent()
    {
        Manager.DressPlayer(Rocky);
        var before = ShownPieces(Fighter);

        Fighter.CostumeChanger.ChangeCostume(123456, true);
        // An id of -1 means an empty slot, so it too has to leave the shown pieces as they were.
        Fighter.CostumeChanger.ChangeCostume(-1, true);

        Assert.Equal(before, ShownPieces(Fighter));
        Assert.Single(Errors, e => e.Contains("CostumeData not found. costumeID : 123456", StringComparison.Ordinal));
    }
}
