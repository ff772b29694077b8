/*
 * Holds the constants that AdsManager sends to the ad network and maps level numbers to
 * leaderboard identifiers in both directions. The advert constants are the starting values of
 * AdsManager's fields, and its request methods swap in the test units while its own testAds field
 * is true. The leaderboard constants are gathered in one private table ordered by level, which
 * Marcador indexes after a range check and NivelDeMarcador searches for the reverse answer.
 * Nothing here changes at run time and no call has to come first. The public values are const, so
 * the compiler copies them into the code that uses them, and another assembly sees a changed value
 * only after it is rebuilt.
 */
namespace Tarvolin.Game;

/// <summary>
/// Identifiers of the outside services, kept in this one place: the leaderboard of every level,
/// the advertising application and its ad units, and the test-mode units. None of them is a
/// secret; the real values come from the service consoles and replace the placeholders here.
/// </summary>
public static class ConfiguracionServicios
{
    // ---- advertising ----

    /// <summary>Application identifier for the ad network (empty until the game is registered).</summary>
    public const string anuncios_appID = "";
    /// <summary>
    /// Starting value of AdsManager.bannerID. Request_Banner writes the test unit over that field
    /// when the component's testAds is true, so this value goes into a request only while that
    /// field is false, and the request then carries no test device.
    /// </summary>
    public const string anuncios_bannerID = "";
    /// <summary>
    /// Used more than once in a run: AdsManager asks for an interstitial before its first frame and
    /// again each time one is closed, and each request builds a new advert object for this unit.
    /// Test mode replaces it just before the load.
    /// </summary>
    public const string anuncios_interstitialID = "";
    /// <summary>
    /// Loaded into the ad network's own VideoRecompensado object, where the banner and the
    /// interstitial each get a newly created one. It is asked for before the first frame and again
    /// after the video closes, whether or not the reward was earned.
    /// </summary>
    public const string anuncios_rewardBasedVideoID = "";

    /// <summary>Builds start in test mode: the units below replace the configured ones.</summary>
    public const bool anuncios_testAds = true;
    /// <summary>
    /// Copied into AdsManager.bannerID by Request_Banner, just ahead of the load. The switch
    /// consulted there is the component's testAds field, which only starts from the constant above,
    /// so a component with the field set to false keeps its configured unit.
    /// </summary>
    public const string anuncios_test_bannerID = "test-banner";
    /// <summary>
    /// Written into AdsManager.interstitialID at each request made in test mode. The reload after a
    /// close repeats the assignment with the same value, so the repeat changes nothing.
    /// </summary>
    public const string anuncios_test_interstitialID = "test-interstitial";
    /// <summary>
    /// Written into AdsManager.rewardBasedVideoID before each test-mode load, including the reload
    /// that follows a closed video.
    /// </summary>
    public const string anuncios_test_rewardBasedVideoID = "test-rewarded-video";

    /// <summary>The one test device added to every request in test mode (32 hexadecimal digits).</summary>
    public const string anuncios_testDevice = "00000000000000000000000000000000";

    // ---- leaderboards: one per level, 18 characters each ----

    public const string leaderboard_level_1 = "TRVLDB000000000001";
    /// <summary>
    /// The values share one pattern: the six letters TRVLDB and then the level number padded with
    /// zeros to twelve digits, so level 2 ends in 000000000002. No code here reads the number out
    /// of the text. Lookups compare whole strings, and the level comes from the position in the
    /// table below, so a replacement value may have any form.
    /// </summary>
    public const string leaderboard_level_2 = "TRVLDB000000000002";
    public const string leaderboard_level_3 = "TRVLDB000000000003";
    public const string leaderboard_level_4 = "TRVLDB000000000004";
    public const string leaderboard_level_5 = "TRVLDB000000000005";
    public const string leaderboard_level_6 = "TRVLDB000000000006";
    public const string leaderboard_level_7 = "TRVLDB000000000007";
    public const string leaderboard_level_8 = "TRVLDB000000000008";
    public const string leaderboard_level_9 = "TRVLDB000000000009";
    /// <summary>
    /// From here the level number takes two digits, so one padding zero goes and the length stays
    /// at 18.
    /// </summary>
    public const string leaderboard_level_10 = "TRVLDB000000000010";
    public const string leaderboard_level_11 = "TRVLDB000000000011";
    public const string leaderboard_level_12 = "TRVLDB000000000012";
    public const string leaderboard_level_13 = "TRVLDB000000000013";
    public const string leaderboard_level_14 = "TRVLDB000000000014";
    public const string leaderboard_level_15 = "TRVLDB000000000015";
    public const string leaderboard_level_16 = "TRVLDB000000000016";
    public const string leaderboard_level_17 = "TRVLDB000000000017";
    public const string leaderboard_level_18 = "TRVLDB000000000018";
    public const string leaderboard_level_19 = "TRVLDB000000000019";
    public const string leaderboard_level_20 = "TRVLDB000000000020";
    public const string leaderboard_level_21 = "TRVLDB000000000021";
    public const string leaderboard_level_22 = "TRVLDB000000000022";
    public const string leaderboard_level_23 = "TRVLDB000000000023";
    public const string leaderboard_level_24 = "TRVLDB000000000024";
    public const string leaderboard_level_25 = "TRVLDB000000000025";
    public const string leaderboard_level_26 = "TRVLDB000000000026";
    public const string leaderboard_level_27 = "TRVLDB000000000027";
    public const string leaderboard_level_28 = "TRVLDB000000000028";
    public const string leaderboard_level_29 = "TRVLDB000000000029";
    public const string leaderboard_level_30 = "TRVLDB000000000030";
    public const string leaderboard_level_31 = "TRVLDB000000000031";
    public const string leaderboard_level_32 = "TRVLDB000000000032";
    public const string leaderboard_level_33 = "TRVLDB000000000033";
    public const string leaderboard_level_34 = "TRVLDB000000000034";
    public const string leaderboard_level_35 = "TRVLDB000000000035";
    public const string leaderboard_level_36 = "TRVLDB000000000036";
    public const string leaderboard_level_37 = "TRVLDB000000000037";
    public const string leaderboard_level_38 = "TRVLDB000000000038";
    public const string leaderboard_level_39 = "TRVLDB000000000039";
    public const string leaderboard_level_40 = "TRVLDB000000000040";
    public const string leaderboard_level_41 = "TRVLDB000000000041";
    public const string leaderboard_level_42 = "TRVLDB000000000042";
    public const string leaderboard_level_43 = "TRVLDB000000000043";
    public const string leaderboard_level_44 = "TRVLDB000000000044";
    public const string leaderboard_level_45 = "TRVLDB000000000045";
    public const string leaderboard_level_46 = "TRVLDB000000000046";
    public const string leaderboard_level_47 = "TRVLDB000000000047";
    public const string leaderboard_level_48 = "TRVLDB000000000048";
    public const string leaderboard_level_49 = "TRVLDB000000000049";
    public const string leaderboard_level_50 = "TRVLDB000000000050";
    /// <summary>
    /// Each identifier has to differ from the others. The reverse search stops at the first match,
    /// so if this one repeated the value of level 50, NivelDeMarcador would answer 50 for both
    /// levels, while Marcador would go on answering for each of them.
    /// </summary>
    public const string leaderboard_level_51 = "TRVLDB000000000051";
    public const string leaderboard_level_52 = "TRVLDB000000000052";
    public const string leaderboard_level_53 = "TRVLDB000000000053";
    public const string leaderboard_level_54 = "TRVLDB000000000054";
    public const string leaderboard_level_55 = "TRVLDB000000000055";
    public const string leaderboard_level_56 = "TRVLDB000000000056";
    public const string leaderboard_level_57 = "TRVLDB000000000057";
    public const string leaderboard_level_58 = "TRVLDB000000000058";
    public const string leaderboard_level_59 = "TRVLDB000000000059";
    public const string leaderboard_level_60 = "TRVLDB000000000060";
    public const string leaderboard_level_61 = "TRVLDB000000000061";
    public const string leaderboard_level_62 = "TRVLDB000000000062";
    public const string leaderboard_level_63 = "TRVLDB000000000063";
    public const string leaderboard_level_64 = "TRVLDB000000000064";
    public const string leaderboard_level_65 = "TRVLDB000000000065";
    public const string leaderboard_level_66 = "TRVLDB000000000066";
    public const string leaderboard_level_67 = "TRVLDB000000000067";
    public const string leaderboard_level_68 = "TRVLDB000000000068";
    public const string leaderboard_level_69 = "TRVLDB000000000069";
    public const string leaderboard_level_70 = "TRVLDB000000000070";
    public const string leaderboard_level_71 = "TRVLDB000000000071";
    public const string leaderboard_level_72 = "TRVLDB000000000072";
    public const string leaderboard_level_73 = "TRVLDB000000000073";
    public const string leaderboard_level_74 = "TRVLDB000000000074";
    public const string leaderboard_level_75 = "TRVLDB000000000075";
    public const string leaderboard_level_76 = "TRVLDB000000000076";
    public const string leaderboard_level_77 = "TRVLDB000000000077";
    public const string leaderboard_level_78 = "TRVLDB000000000078";
    public const string leaderboard_level_79 = "TRVLDB000000000079";
    public const string leaderboard_level_80 = "TRVLDB000000000080";
    public const string leaderboard_level_81 = "TRVLDB000000000081";
    public const string leaderboard_level_82 = "TRVLDB000000000082";
    public const string leaderboard_level_83 = "TRVLDB000000000083";
    public const string leaderboard_level_84 = "TRVLDB000000000084";
    public const string leaderboard_level_85 = "TRVLDB000000000085";
    public const string leaderboard_level_86 = "TRVLDB000000000086";
    public const string leaderboard_level_87 = "TRVLDB000000000087";
    public const string leaderboard_level_88 = "TRVLDB000000000088";
    public const string leaderboard_level_89 = "TRVLDB000000000089";
    public const string leaderboard_level_90 = "TRVLDB000000000090";
    public const string leaderboard_level_91 = "TRVLDB000000000091";
    public const string leaderboard_level_92 = "TRVLDB000000000092";
    public const string leaderboard_level_93 = "TRVLDB000000000093";
    public const string leaderboard_level_94 = "TRVLDB000000000094";
    public const string leaderboard_level_95 = "TRVLDB000000000095";
    public const string leaderboard_level_96 = "TRVLDB000000000096";
    public const string leaderboard_level_97 = "TRVLDB000000000097";
    public const string leaderboard_level_98 = "TRVLDB000000000098";
    public const string leaderboard_level_99 = "TRVLDB000000000099";
    /// <summary>
    /// The highest level with a leaderboard. The upper limit in Marcador is the table's length, not
    /// a separate number, so a further level needs both a constant here and an entry at the end of
    /// the table; with the constant alone, Marcador would return null for it.
    /// </summary>
    public const string leaderboard_level_100 = "TRVLDB000000000100";

    /// <summary>
    /// Order is the rule here: level n sits at index n - 1, so a missing, extra or swapped entry
    /// would pair levels with the wrong leaderboards without a compile error. Marcador(37) reads
    /// index 36, and NivelDeMarcador finds that same string at 36 and adds 1 to give 37. A string
    /// that is not in the table gives -1 from the search, which the same addition turns into 0, a
    /// number no level uses. The match is exact, including upper and lower case.
    /// </summary>
    private static readonly string[] marcadores =
    [
        leaderboard_level_1,
        leaderboard_level_2,
        leaderboard_level_3,
        leaderboard_level_4,
        leaderboard_level_5,
        leaderboard_level_6,
        leaderboard_level_7,
        leaderboard_level_8,
        leaderboard_level_9,
        leaderboard_level_10,
        leaderboard_level_11,
        leaderboard_level_12,
        leaderboard_level_13,
        leaderboard_level_14,
        leaderboard_level_15,
        leaderboard_level_16,
        leaderboard_level_17,
        leaderboard_level_18,
        leaderboard_level_19,
        leaderboard_level_20,
        leaderboard_level_21,
        leaderboard_level_22,
        leaderboard_level_23,
        leaderboard_level_24,
        leaderboard_level_25,
        leaderboard_level_26,
        leaderboard_level_27,
        leaderboard_level_28,
        leaderboard_level_29,
        leaderboard_level_30,
        leaderboard_level_31,
        leaderboard_level_32,
        leaderboard_level_33,
        leaderboard_level_34,
        leaderboard_level_35,
        leaderboard_level_36,
        leaderboard_level_37,
        leaderboard_level_38,
        leaderboard_level_39,
        leaderboard_level_40,
        leaderboard_level_41,
        leaderboard_level_42,
        leaderboard_level_43,
        leaderboard_level_44,
        leaderboard_level_45,
        leaderboard_level_46,
        leaderboard_level_47,
        leaderboard_level_48,
        leaderboard_level_49,
        leaderboard_level_50,
        leaderboard_level_51,
        leaderboard_level_52,
        leaderboard_level_53,
        leaderboard_level_54,
        leaderboard_level_55,
        leaderboard_level_56,
        leaderboard_level_57,
        leaderboard_level_58,
        leaderboard_level_59,
        leaderboard_level_60,
        leaderboard_level_61,
        leaderboard_level_62,
        leaderboard_level_63,
        leaderboard_level_64,
        leaderboard_level_65,
        leaderboard_level_66,
        leaderboard_level_67,
        leaderboard_level_68,
        leaderboard_level_69,
        leaderboard_level_70,
        leaderboard_level_71,
        leaderboard_level_72,
        leaderboard_level_73,
        leaderboard_level_74,
        leaderboard_level_75,
        leaderboard_level_76,
        leaderboard_level_77,
        leaderboard_level_78,
        leaderboard_level_79,
        leaderboard_level_80,
        leaderboard_level_81,
        leaderboard_level_82,
        leaderboard_level_83,
        leaderboard_level_84,
        leaderboard_level_85,
        leaderboard_level_86,
        leaderboard_level_87,
        leaderboard_level_88,
        leaderboard_level_89,
        leaderboard_level_90,
        leaderboard_level_91,
        leaderboard_level_92,
        leaderboard_level_93,
        leaderboard_level_94,
        leaderboard_level_95,
        leaderboard_level_96,
        leaderboard_level_97,
        leaderboard_level_98,
        leaderboard_level_99,
        leaderboard_level_100,
    ];

    /// <summary>The leaderboard identifier of level <paramref name="nivel"/>, or null outside 1 to 100.</summary>
    public static string? Marcador(int nivel) =>
        nivel >= 1 && nivel <= marcadores.Length ? marcadores[nivel - 1] : null;

    /// <summary>The level whose leaderboard <paramref name="marcador"/> is, or 0 for none.</summary>
    public static int NivelDeMarcador(string marcador) => Array.IndexOf(marcadores, marcador) + 1;
}
