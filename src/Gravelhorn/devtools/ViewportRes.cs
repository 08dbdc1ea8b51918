namespace Gravelhorn;

/// <summary>The screen shapes a screenshot is named after.</summary>
public enum ViewportRes { Res_195_90 = 0, Res_16_9 = 1, Res_4_3 = 2 }
