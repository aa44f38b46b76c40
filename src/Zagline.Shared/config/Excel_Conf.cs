/*
 * Names the tuning values of the game and reads them as int, float or text. A caller passes one of
 * the key fields to a getter; the int and float getters fetch the text through
 * GetConfigStringValue, which asks TableMgr for the row, and then parse it. No parsed value is
 * kept here, so each call repeats the lookup and the parsing. The fields come in two groups, and
 * ReadKeys lists the first of them. ReadKeys must stay below the fields, because static
 * initialisers run in textual order and it would otherwise collect nulls.
 */
using System.Globalization;

namespace Zagline.Game.Config;

/// <summary>
/// The tuning keys of table "conf" and their typed getters. Callers pass a field, never a literal.
/// </summary>
public static class Excel_Conf
{
    // Keys that the game reads.
    public static readonly string money_move_interval_time = "money_move_interval_time";
    /// <summary>
    /// The keys are runtime fields and not constants, so they cannot serve as case labels or
    /// default arguments, and callers see a changed text without being rebuilt.
    /// </summary>
    public static readonly string money_move_time = "money_move_time";
    public static readonly string money_delay_time = "money_delay_time";
    /// <summary>
    /// A key carries no type. The caller decides by its choice of getter, so changing a value in
    /// the table from 2 to 2.5 breaks any caller that reads it as an int.
    /// </summary>
    public static readonly string sceneobj_CoinParam = "sceneobj_CoinParam";
    public static readonly string max_speed = "max_speed";
    public static readonly string min_speed = "min_speed";
    public static readonly string speed_increase = "speed_increase";
    public static readonly string speed_descend = "speed_descend";
    public static readonly string trends_scope = "trends_scope";
    /// <summary>
    /// The text differs from the field name here. The text is what goes to the table lookup, so a
    /// field can be renamed freely, but its string must change together with the table.
    /// </summary>
    public static readonly string Wait_Die_Time = "WaitDieTime";
    public static readonly string RoadMax = "RoadMax";
    public static readonly string matchRoadMax = "matchRoadMax";
    public static readonly string PlayerCarMassAdd = "PlayerCarMassAdd";
    public static readonly string MultiCarPos = "MultiCarPos";
    public static readonly string MultiCarNum = "MultiCarNum";
    public static readonly string MultiCarSelfPosIndex = "MultiCarSelfPosIndex";
    public static readonly string RewardDiamonds = "RewardDiamonds";
    public static readonly string ShowGuideMatchFightLevel = "ShowGuideMatchFightLevel";
    public static readonly string CarCrashScale = "CarCrashScale";
    public static readonly string StageFailNum = "StageFailNum";
    public static readonly string CarCrashSpeedScale = "CarCrashSpeedScale";
    public static readonly string AICrashOutControlTime = "AICrashOutControlTime";
    public static readonly string CarCrashMaxForce = "CarCrashMaxForce";
    public static readonly string SpeedUpCameraOffsetBack = "SpeedUpCameraOffsetBack";
    public static readonly string SpeedUpCameraOffsetUp = "SpeedUpCameraOffsetUp";
    public static readonly string SpeedUpCameraOffsetTimeFwd = "SpeedUpCameraOffsetTimeFwd";
    public static readonly string SpeedUpCameraOffsetTimeBack = "SpeedUpCameraOffsetTimeBack";
    public static readonly string IntegralMax = "IntegralMax";
    public static readonly string OffsetTestDisTimeRandom = "OffsetTestDisTimeRandom";
    public static readonly string OffsetDeltaTimeRandom = "OffsetDeltaTimeRandom";
    /// <summary>
    /// The five numbered keys are independent rows. Nothing in this class builds a key from a
    /// number, so a sixth would need its own field and its own entry in ReadKeys.
    /// </summary>
    public static readonly string attValueMax_1 = "attValueMax_1";
    public static readonly string attValueMax_2 = "attValueMax_2";
    public static readonly string attValueMax_3 = "attValueMax_3";
    public static readonly string attValueMax_4 = "attValueMax_4";
    public static readonly string attValueMax_5 = "attValueMax_5";
    public static readonly string DelayCloseSelectCarPanel = "DelayCloseSelectCarPanel";
    /// <summary>
    /// The text starts with a lower-case letter, unlike the field; the same holds for
    /// FindPlayerTime below.
    /// </summary>
    public static readonly string OtherPlayerSelectCarTime = "otherPlayerSelectCarTime";
    public static readonly string FindPlayerTime = "findPlayerTime";
    public static readonly string CDKnockWall = "CDKnockWall";
    public static readonly string CDKnockCar = "CDKnockCar";
    public static readonly string KnockWallSpeed = "KnockWallSpeed";
    public static readonly string KnockAISpeed = "KnockAISpeed";
    public static readonly string DelayCorrectYTime = "DelayCorrectYTime";
    public static readonly string GuidePlayerCarId = "GuidePlayerCarId";
    public static readonly string GuideAiCarId = "GuideAiCarId";
    public static readonly string GuideStageId = "GuideStageId";
    /// <summary>
    /// The text is shorter than the field name: a search of the table for "AIFailLogicSwitch" finds
    /// nothing, while "AIFailSwitch" is the key. A new key that the game reads belongs in this
    /// group and also has to be added to ReadKeys by hand, as nothing links the two.
    /// </summary>
    public static readonly string AIFailLogicSwitch = "AIFailSwitch";

    // Keys that are declared and read by nothing.
    public static readonly string open_timeItem_level = "open_timeItem_level";
    /// <summary>
    /// Keys of this group are absent from ReadKeys. When code starts to read one, move it to the
    /// group above and list it there, or whatever relies on that list will not know about it.
    /// </summary>
    public static readonly string open_spin_level = "open_spin_level";
    public static readonly string open_airDrop_level = "open_airDrop_level";
    public static readonly string end_video_num = "end_video_num";
    public static readonly string end_video_car_num = "end_video_car_num";
    public static readonly string trash_delay_time = "trash_delay_time";
    public static readonly string trash_scale_time = "trash_scale_time";
    public static readonly string daibi_recycle = "daibi_recycle";
    public static readonly string endlessNums = "endlessNums";
    public static readonly string endlessOpen = "endlessOpen";
    public static readonly string endlessTichetPrice = "endlessTichetPrice";
    public static readonly string signNums = "signNums";
    public static readonly string typeBox_4_ShowTime = "typeBox_4_ShowTime";
    public static readonly string freeCarsTime = "freeCarsTime";
    public static readonly string typeBox_4_frequency = "typeBox_4_frequency";
    public static readonly string can_revive_percentage = "can_revive_percentage";
    /// <summary>
    /// The text has no underscores, as with Max_Card_Num and DoNot_Use_OffGroupID_Date just below,
    /// though neighbours such as offline_time keep theirs. Copy the string, not the field name,
    /// when adding a row to the table.
    /// </summary>
    public static readonly string Off_GroupID_List = "OffGroupIDList";
    public static readonly string Max_Card_Num = "MaxCardNum";
    public static readonly string DoNot_Use_OffGroupID_Date = "DoNotUseOffGroupIDDate";
    public static readonly string offline_time = "offline_time";
    public static readonly string typeBox_4_unlock_car_level = "typeBox_4_unlock_car_level";
    public static readonly string DailyCardNum = "DailyCardNum";
    /// <summary>
    /// These four ids have one key per platform and video kind. Their texts drop the underscores of
    /// the field names.
    /// </summary>
    public static readonly string TTAds_RewardVideoID_Android = "TTAdsRewardVideoIDAndroid";
    public static readonly string TTAds_FullScreenVideoID_Android = "TTAdsFullScreenVideoIDAndroid";
    public static readonly string TTAds_RewardVideoID_IOS = "TTAdsRewardVideoIDIOS";
    public static readonly string TTAds_FullScreenVideoID_IOS = "TTAdsFullScreenVideoIDIOS";
    public static readonly string Open_DriftAddSpeed_Mode = "OpenDriftAddSpeedMode";
    /// <summary>
    /// The "cfg_" prefix and the spelling are part of the key text, so correcting them here alone
    /// would separate the field from its row.
    /// </summary>
    public static readonly string cfg_EndlessStartReiviveLength = "cfg_EndlessStartReiviveLength";
    public static readonly string RoleLevelMax = "RoleLevelMax";
    public static readonly string ShowVipCellLevel = "ShowVipCellLevel";
    public static readonly string SPIN_MaxIntervalTimes = "SPIN_MaxIntervalTimes";
    public static readonly string SPIN_RECOVER_TIME = "SPIN_RECOVER_TIME";
    public static readonly string SPIN_MaxTimes = "SPIN_MaxTimes";
    public static readonly string MaxCarLevel = "MaxCarLevel";
    public static readonly string SpeedUpTime = "SpeedUpTime";
    public static readonly string FreeUpGradeGunTime = "FreeUpGradeGunTime";
    public static readonly string ShowFreeFounsTime = "ShowFreeFounsTime";
    public static readonly string FreeBonusTime = "FreeBonusTime";
    public static readonly string FreeGetCarTime = "FreeGetCarTime";
    public static readonly string Resurgence_Start_Level = "Resurgence_Start_Level";
    public static readonly string matchOpen = "matchOpen";
    public static readonly string TrashGuideOpenLevel = "TrashGuideOpenLevel";
    public static readonly string TrashGuideShowTime = "TrashGuideShowTime";
    public static readonly string TrashGuideLoopNum = "TrashGuideLoopNum";
    public static readonly string TrashGuideCheckTime = "TrashGuideCheckTime";
    public static readonly string AIBuffSpeedPercent = "AIBuffSpeedPercent";
    public static readonly string open_carModel_level = "open_carModel_level";
    public static readonly string Car_Model_video_time = "Car_Model_video_time";
    /// <summary>
    /// The key text begins with a lower-case letter although the field does not.
    /// </summary>
    public static readonly string LuckValueMax = "luckValueMax";
    public static readonly string OpenCardTime = "OpenCardTime";
    public static readonly string ShowCardTime = "ShowCardTime";
    public static readonly string StageRandomStart = "StageRandomStart";
    public static readonly string StageRandomNum = "StageRandomNum";
    public static readonly string StageRandomRemove = "StageRandomRemove";
    public static readonly string RankReward = "RankReward";
    public static readonly string EndFightType = "EndFightType";
    public static readonly string EndFightTweenIntervalTime = "EndFightTweenIntervalTime";
    public static readonly string EndFightTweenTotalTime = "EndFightTweenTotalTime";
    /// <summary>
    /// The key text is all lower case, unlike the field name.
    /// </summary>
    public static readonly string Refit_Coin_Reward_Proportion = "refit_coin_reward_proportion";
    public static readonly string MatchWinIntegralNum = "MatchWinIntegralNum";
    public static readonly string DayIntegralMax = "DayIntegralMax";
    public static readonly string ChampionCount = "ChampionCount";

    /// <summary>The keys that some part of the game reads, in field order.</summary>
    public static IReadOnlyList<string> ReadKeys { get; } = new[]
    {
        money_move_interval_time, money_move_time, money_delay_time, sceneobj_CoinParam, max_speed, min_speed,
        speed_increase, speed_descend, trends_scope, Wait_Die_Time, RoadMax, matchRoadMax, PlayerCarMassAdd,
        MultiCarPos, MultiCarNum, MultiCarSelfPosIndex, RewardDiamonds, ShowGuideMatchFightLevel, CarCrashScale,
        StageFailNum, CarCrashSpeedScale, AICrashOutControlTime, CarCrashMaxForce, SpeedUpCameraOffsetBack,
        SpeedUpCameraOffsetUp, SpeedUpCameraOffsetTimeFwd, SpeedUpCameraOffsetTimeBack, IntegralMax,
        OffsetTestDisTimeRandom, OffsetDeltaTimeRandom, attValueMax_1, attValueMax_2, attValueMax_3,
        attValueMax_4, attValueMax_5, DelayCloseSelectCarPanel, OtherPlayerSelectCarTime, FindPlayerTime,
        CDKnockWall, CDKnockCar, KnockWallSpeed, KnockAISpeed, DelayCorrectYTime, GuidePlayerCarId, GuideAiCarId,
        GuideStageId, AIFailLogicSwitch,
    };

    /// <summary>The key's value as a whole 32-bit integer (no cut at '.'); empty text gives 0.</summary>
    public static int GetConfigIntValue(string key)
    {
        // The text must not be null, because its length is read before anything is parsed.
        var v = GetConfigStringValue(key);
        // Covers empty text only. A cell of blanks has a length above 0, goes on to the parser and
        // throws FormatException.
        if (v.Length == 0) return 0;
        // Accepts a sign and surrounding blanks, so " -3 " gives -3. "12.5" throws FormatException
        // and "2147483648" throws OverflowException, so a bad table value shows up at the call
        // that reads it and not as a silent 0.
        return int.Parse(v, NumberStyles.Integer, CultureInfo.InvariantCulture);
    }

    /// <summary>The key's value as a float; empty text gives 0.</summary>
    public static float GetConfigFloatValue(string key)
    {
        var v = GetConfigStringValue(key);
        // Returning early keeps an empty cell from reaching float.Parse, which would throw on it.
        // A caller therefore cannot tell an empty cell from a real 0.
        if (v.Length == 0) return 0;
        // The invariant culture makes '.' the decimal sign whatever the player's system language;
        // with a German locale "0.5" could otherwise be read differently. The accepted number
        // forms come from TableReader.FloatStyle, so a change there affects this getter as well.
        return float.Parse(v, TableReader.FloatStyle, CultureInfo.InvariantCulture);
    }

    /// <summary>The key's value text unchanged.</summary>
    public static string GetConfigStringValue(string key) => TableMgr.GetInstance().GetConfDesc(key).Value;
}
