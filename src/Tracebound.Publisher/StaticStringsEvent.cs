/*
 * Keeps analytics names as constants, so that callers share one spelling. What a caller gets is
 * the string, not the C# name: renaming a constant leaves the logged name alone, while editing its
 * string changes it.
 */
namespace Tracebound.Publisher;

/// <summary>The publisher layer's analytics event and parameter names.</summary>
public static class StaticStringsEvent
{
    /// <summary>
    /// The string is not always the tail of the constant's name: NewUserNextDayLogin becomes
    /// next_day_login.
    /// </summary>
    public const string Event_Attribution_VKInner_NewUserNextDayLogin = "next_day_login";
    /// <summary>
    /// The X has no counterpart in the string, which is the same whatever the level.
    /// </summary>
    public const string Event_Attribution_VKInner_NewUserPassLevelX = "new_user_pass_level";
    public const string Event_Attribution_VKInner_NewUserAdsCount = "new_user_ads_count";
    public const string Event_Sort_VKInner_iv_ad_show = "iv_ad_show";
    public const string Event_Sort_VKInner_iv_ad_show_failed = "iv_ad_show_failed";
    public const string Event_Sort_VKInner_rv_ad_show = "rv_ad_show";
    /// <summary>
    /// Ends in "_fail" where the iv counterpart ends in "_failed", so neither string can be built
    /// from the other by swapping the prefix.
    /// </summary>
    public const string Event_Sort_VKInner_rv_ad_show_fail = "rv_ad_show_fail";
    public const string Event_Type_VKInner_ad_position = "ad_position";
    public const string Event_Sort_VKInner_ad_button_show = "ad_button_show";
    public const string Event_Sort_VKInner_ad_button_click = "ad_button_click";
    public const string Event_Sort_VKInner_isready_rv_failure = "isready_rv_failure";
    public const string Event_Sort_VKInner_isready_rv_success = "isready_rv_success";
    public const string Event_Sort_VKInner_isready_iv_failure = "isready_iv_failure";
    public const string Event_Sort_VKInner_isready_iv_success = "isready_iv_success";
    public const string Event_Sort_VKInner_ivrv_ad_show = "ivrv_ad_show";
    public const string Event_Sort_na_ad_show = "na_ad_show";
    public const string Event_Sort_bn_ad_show = "bn_ad_show";
    public const string Event_Sort_stage_start = "stage_start";
    public const string Event_Sort_stage_time = "stage_time";
    public const string Event_Sort_stage_failure = "stage_failure";
    public const string Event_Sort_stage_success = "stage_success";
    public const string Event_Sort_stage_level = "stage_level";
    public const string Event_Sort_time_long = "time_long";
}
