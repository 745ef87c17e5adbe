/*
 * Pins how the stored player data is written to and read from preferences: flags as integers, the
 * first-open date as Unix seconds, and the last download time as text in one fixed format. Each
 * test creates a services harness, whose preferences sit behind the static PLRData properties,
 * then writes through one side and reads through the other. Absent or unreadable dates must come
 * back as DateTime.MinValue instead of throwing. The culture tests also change the current
 * culture, which has to be put back afterwards.
 */
using System.Globalization;
using Beeline.Platform.Core;
using PelorinFoundation.Common;
using PelorinFoundation.Data;
using PelorinFoundation.Tests.Support;

namespace PelorinFoundation.Tests.Data;

public sealed class PLRDataTests
{
    [Fact]
    public void A_fresh_install_is_eligible_for_ads_and_has_not_seen_the_consent_popup()
    {
        using var h = new ServicesHarness();
        Assert.True(PLRData.EligibleToShowAds);
        Assert.False(PLRData.PopupConsentShowed);
        Assert.Equal("", PLRData.RuntimeDynamicIDs);
        Assert.False(PLRData.IsFirstOpen);
        // Reading the default must not store it, so the key is still missing after the reads
        // above.
        Assert.False(h.Preferences.HasKey(PelorinConstants.PREF_PLR_ELIGIBLE_TO_SHOW_ADS));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)] // only 1 reads as true
    [InlineData(-1, false)]
    public void Flags_are_ints_and_read_true_only_for_one(int stored, bool expected)
    {
        using var h = new ServicesHarness();
        // The keys are spelled out here instead of taken from constants, so renaming one fails the
        // test; a new name would lose values already saved on devices.
        h.Preferences.SetInt("plr_eligible_to_show_ads", stored);
        h.Preferences.SetInt("plr_consent_popup_showed", stored);
        Assert.Equal(expected, PLRData.EligibleToShowAds);
        Assert.Equal(expected, PLRData.PopupConsentShowed);

        PLRData.EligibleToShowAds = false;
        PLRData.PopupConsentShowed = true;
        // The fallback 9 is neither flag value, so a setter that stored nothing could not pass.
        Assert.Equal(0, h.Preferences.GetInt("plr_eligible_to_show_ads", 9));
        Assert.Equal(1, h.Preferences.GetInt("plr_consent_popup_showed", 9));
    }

    [Fact]
    public void First_open_date_is_stored_as_unix_seconds_and_reads_back_as_the_same_instant_in_local_time()
    {
        using var h = new ServicesHarness();
        Assert.Equal(DateTime.MinValue, PLRData.FirstOpenDate);

        var utc = new DateTime(2026, 12, 20, 3, 18, 42, DateTimeKind.Utc);
        PLRData.FirstOpenDate = utc;

        // From 1970 to 20 December 2026 is 20807 days, or 1797724800 seconds, and 03:18:42 adds
        // 11922, which gives 1797736722.
        Assert.Equal("1797736722", h.Preferences.GetString("plr_first_open_date"));
        var read = PLRData.FirstOpenDate;
        Assert.Equal(DateTimeKind.Local, read.Kind);
        // Comparing in UTC keeps the check valid in whatever time zone the tests run.
        Assert.Equal(utc, read.ToUniversalTime());
    }

    [Fact]
    public void An_unreadable_first_open_date_reads_as_absent_with_a_warning_instead_of_failing()
    {
        using var h = new ServicesHarness();
        // This text is a readable date, but the key holds seconds, so it must be treated as
        // unreadable and not parsed as a calendar date.
        h.Preferences.SetString("plr_first_open_date", "12/20/2026");
        Assert.Equal(DateTime.MinValue, PLRData.FirstOpenDate);
        Assert.Contains(h.LogTexts(LogLevel.Warning), t => t.Contains("plr_first_open_date", StringComparison.Ordinal));
    }

    public static TheoryData<string> Cultures => ["invariant", "day-first-dots", "twelve-hour-dashes"];

    [Theory]
    [MemberData(nameof(Cultures))]
    public void Last_download_time_is_stored_in_one_format_whatever_the_culture(string culture)
    {
        using var h = new ServicesHarness();
        // The current culture outlives the test body, so it is saved here and restored in the
        // finally block even when an assertion fails.
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = MakeCulture(culture);
        try
        {
            var local = new DateTime(2026, 12, 20, 3, 18, 0, DateTimeKind.Local);
            PLRData.LastSuccessLoadDynamicID = local;

            // Custom date formats replace / and : with the culture's separators. Under
            // day-first-dots, formatting without a fixed culture would give "12.20.2026 03.18.00",
            // which another culture could not read back.
            Assert.Equal("12/20/2026 03:18:00", h.Preferences.GetString("plr_last_success_load_dynamic_id"));
            Assert.Equal(local, PLRData.LastSuccessLoadDynamicID);
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// The dated rows each miss the stored format in one respect, the first by day order and dots,
    /// the second by a twelve-hour clock without seconds. Parsing is therefore exact and does not
    /// guess.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("20.12.2026 03:18:00")]
    [InlineData("12/20/2026 3:18 AM")]
    [InlineData("not a date")]
    public void An_absent_or_unreadable_last_download_time_reads_as_the_minimum_date(string stored)
    {
        using var h = new ServicesHarness();
        h.Preferences.SetString("plr_last_success_load_dynamic_id", stored);
        Assert.Equal(DateTime.MinValue, PLRData.LastSuccessLoadDynamicID);
    }

    /// <summary>Cultures whose own date format differs from the stored one in order, separators and clock.</summary>
    private static CultureInfo MakeCulture(string name)
    {
        // The invariant culture is read-only, so a clone is needed before its formats can be
        // changed. The name "invariant" matches no case and gets the clone unchanged.
        var c = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        var f = c.DateTimeFormat;
        switch (name)
        {
            case "day-first-dots":
                f.DateSeparator = ".";
                f.ShortDatePattern = "dd.MM.yyyy";
                f.LongTimePattern = "HH.mm.ss";
                f.TimeSeparator = ".";
                break;
            case "twelve-hour-dashes":
                f.DateSeparator = "-";
                f.ShortDatePattern = "yyyy-M-d";
                f.LongTimePattern = "h:mm:ss tt";
                f.AMDesignator = "vorm.";
                f.PMDesignator = "nachm.";
                break;
        }
        return c;
    }
}
