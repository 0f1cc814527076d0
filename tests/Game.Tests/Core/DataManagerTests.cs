/*
 * Checks the manager of locally saved data: plain values, guarded values and its own life across
 * scenes. The static GameService.memberIdx decides whose per-member values are read, so tests set
 * it before each group of calls and switch it to act as another member. Guarded values go through
 * Host.Settings, which one test replaces with a store on disk to try the key. Frames are stepped
 * by hand where the manager's start has to have run.
 */
using Engine;
using Tarnwick;
using ValueType = Tessel.Net.User.ValueType;
using Tessel.Core;
using Tessel.Net.User;

namespace Game.Tests.Core;

public sealed class DataManagerTests : HostTest
{
    /// <summary>
    /// The last flag puts the member index before the name: member 42's value lies under
    /// "42:IsMuteEmoticon", so member 43 finds nothing. With false the name is used as it is and
    /// every member sees the same value.
    /// </summary>
    [Fact]
    public void Per_member_values_are_kept_apart_under_member_colon_name()
    {
        var dm = Make<DataManager>();
        GameService.memberIdx = 42;
        dm.SetData("IsMuteEmoticon", "True", true);
        dm.SetData("LeagueSeason", "7", false);

        GameService.memberIdx = 43;
        Assert.Equal("", dm.GetData("IsMuteEmoticon", true));
        Assert.False(dm.HasKey("IsMuteEmoticon", true));
        Assert.True(dm.HasKey("42:IsMuteEmoticon", false));
        Assert.Equal("7", dm.GetData("LeagueSeason", false));

        GameService.memberIdx = 42;
        Assert.Equal("True", dm.GetData("IsMuteEmoticon", true));
        dm.DeleteData("IsMuteEmoticon", true);
        Assert.False(dm.HasKey("IsMuteEmoticon", true));
    }

    [Fact]
    public void Sub_skill_slots_get_defaults_once_per_member_and_keep_a_chosen_id()
    {
        var dm = Make<DataManager>();
        GameService.memberIdx = 9;
        // Saved before the defaults are filled in, so that the next call has a chosen id to
        // respect: slot 1 keeps 205 and the empty slot 0 gets 100.
        dm.SaveLocalData_SubSkill(ValueType.SelectSubskill_1, 205);
        dm.InitDataAsyncFromServerUserData();
        Assert.Equal(100, dm.GetLocalData_SubSkill(ValueType.SelectSubskill_0));
        Assert.Equal(205, dm.GetLocalData_SubSkill(ValueType.SelectSubskill_1));
        Assert.Equal(100, Host.Settings.GetGuardedInt("9:SelectSubskill_0"));

        GameService.memberIdx = 10;
        Assert.Equal(0, dm.GetLocalData_SubSkill(ValueType.SelectSubskill_0));
    }

    [Fact]
    public void Guarded_values_read_back_by_member_name_and_need_the_configured_key()
    {
        // A new Guid in the name keeps parallel or repeated runs out of each other's folder.
        var folder = Path.Combine(Path.GetTempPath(), "tessel-dm-" + Guid.NewGuid().ToString("N"));
        try
        {
            Host.Settings = SettingsStore.Open(folder, "key-from-config");
            var dm = Make<DataManager>();
            dm.SetData(ValueType.BestMoveScore, 1234);
            dm.SetData(ValueType.WeeklyMonday, "x");
            dm.SetData(ValueType.UnlockClan, true);
            Assert.Equal(1234, dm.ReturnInt(ValueType.BestMoveScore));
            Assert.True(dm.ReturnBoolen(ValueType.UnlockClan));
            Assert.Equal(0, dm.ReturnInt(ValueType.Spin));

            // Opening the folder a second time shows that the value has reached the disk. Under
            // another key the same entry reads as 0, the same as a value never set, and raises no
            // error.
            Assert.Equal(1234, SettingsStore.Open(folder, "key-from-config").GetGuardedInt("BestMoveScore"));
            Assert.Equal(0, SettingsStore.Open(folder, "another-key").GetGuardedInt("BestMoveScore"));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void Withdrawal_deletes_both_stores()
    {
        var dm = Make<DataManager>();
        dm.SetData("LeagueSeason", "3", false);
        dm.SetData(ValueType.Spin, 2);
        DataManager.DeleteAllLocalData();
        Assert.False(dm.HasKey("LeagueSeason", false));
        Assert.False(Host.Settings.HasGuardedKey("Spin"));
    }

    /// <summary>
    /// The error report is installed by the manager's start and not by its creation, so a frame has
    /// to be stepped before the check.
    /// </summary>
    [Fact]
    public void Creation_keeps_the_manager_across_loads_and_start_installs_the_error_report()
    {
        var dm = Make<DataManager>();
        Assert.Same(Host.KeptScene, dm.GameObject.Scene);
        Assert.Equal(Tessel.Core.Debug.isDebugBuild, dm.CHEAT);
        Host.Step(Dt);
        Assert.True(ErrorReport.IsInstalled);
    }

    [Fact]
    public void Going_to_the_title_leaves_exactly_the_new_manager_registered()
    {
        var old = Make<DataManager>();
        Host.Step(Dt);
        int loaded = -1;
        DataManager? fresh = null;
        // The loader plays the part of the title scene by making a second manager while the old
        // one is still going away. It is static, so the finally block clears it for later tests.
        DataManager.SceneLoader = i => { loaded = i; fresh = Make<DataManager>("title"); };
        try
        {
            old.GotoTitleScene();
        }
        finally
        {
            DataManager.SceneLoader = null;
        }
        Assert.Equal(0, loaded);
        Assert.False(old.IsAlive);
        // The old manager's end must not clear or take back the registration that the new one has
        // already made.
        Assert.Same(fresh, DataManager.Instance);
        Host.Step(Dt);
        Assert.Single(Host.FindObjectsOfType<DataManager>());
        Assert.True(ErrorReport.IsInstalled);
    }

    [Theory]
    [InlineData("2026-12-27", "2026-12-28")] // Sunday -> the following Monday
    [InlineData("2026-12-28", "2026-12-28")] // Monday
    [InlineData("2027-01-02", "2026-12-28")] // Saturday
    public void Monday_of_the_week_counts_Sunday_as_first_day(string day, string monday)
    {
        // Sunday 27 December moves one day on, while Saturday 2 January goes back five days to 28
        // December. The 15 hours added must not survive: the result is midnight.
        Assert.Equal(DateTime.Parse(monday), DataManager.GetMondaysDate(DateTime.Parse(day).AddHours(15)));
    }
}
