/*
 * Fixes the two texts an error yields, the one-line ToString and the multi-line report, with and
 * without details.
 */
using Nubrix;

namespace Gravelhorn.Tests.Backend;

public class NubrixErrorTests
{
    /// <summary>
    /// With details, ToString joins a field's messages by commas, while the report gives each its
    /// own line, repeating the field name: "Name: too long", then "Name: taken".
    /// </summary>
    [Theory]
    [InlineData(false, "/Users/UserSave NubrixError(Success, InvalidParams, 0 )", "/Users/UserSave: InvalidParams")]
    [InlineData(true, "/Users/UserSave NubrixError(Success, InvalidParams, 0  - Details: Name: too long, taken | Mail: bad | )",
        "/Users/UserSave: InvalidParams\nName: too long\nName: taken\nMail: bad")]
    public void TheTwoTexts_WithAndWithoutDetails(bool withDetails, string text, string report)
    {
        var error = new NubrixError { ApiEndpoint = "/Users/UserSave", ErrorMessage = "InvalidParams" };
        if (withDetails) error.ErrorDetails = new() { ["Name"] = ["too long", "taken"], ["Mail"] = ["bad"] };
        Assert.Equal(text, error.ToString());
        Assert.Equal(report, error.GenerateErrorReport());
        Assert.Equal(report, error.GenerateErrorReport()); // the shared buffer starts afresh
    }
}
