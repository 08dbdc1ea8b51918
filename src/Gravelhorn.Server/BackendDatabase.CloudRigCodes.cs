namespace Gravelhorn.Server;

/// <summary>Stand-in: the shared-rig codes table and its two operations as the car-show service stores them; the car
/// show's own storage replaces this file.</summary>
public sealed partial class BackendDatabase
{
    public void EnsureCloudRigCodes()
    {
        using var c = Open();
        Execute(c, """
            CREATE TABLE IF NOT EXISTS cloud_rig_codes (
                code TEXT PRIMARY KEY,
                xml_data TEXT NOT NULL,
                created_by TEXT NOT NULL,
                created TEXT NOT NULL);
            """);
    }

    /// <summary>Stores a shared-rig code; false when the code is taken.</summary>
    public bool AddCloudRigCode(string code, string xmlData, string createdBy)
    {
        using var c = Open();
        using var put = Command(c, "INSERT INTO cloud_rig_codes (code, xml_data, created_by, created) VALUES ($c, $x, $u, $now) ON CONFLICT DO NOTHING",
            ("$c", code), ("$x", xmlData), ("$u", createdBy), ("$now", Now()));
        return put.ExecuteNonQuery() == 1;
    }

    public string? CloudRigCode(string code) => Scalar("SELECT xml_data FROM cloud_rig_codes WHERE code = $c", ("$c", code)) as string;
}
