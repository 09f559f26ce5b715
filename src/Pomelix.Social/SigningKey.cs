using System.Security.Cryptography;

namespace Pomelix.Social;

/// <summary>
/// The network's private token key: "Signing:PrivateKey" (a PEM text, e.g. from the environment), or
/// the PEM file "Signing:PrivateKeyFile", by default a development key beside the program that is
/// made on first start, readable by its owner only. The key itself is never logged.
/// </summary>
public static class SigningKey
{
    public static ECDsa Load(IConfiguration configuration, ILogger log)
    {
        var key = ECDsa.Create();
        if (configuration["Signing:PrivateKey"] is { Length: > 0 } pem)
        {
            key.ImportFromPem(pem);
            return key;
        }
        var file = configuration["Signing:PrivateKeyFile"] is { Length: > 0 } configured
            ? configured
            : Path.Combine(AppContext.BaseDirectory, "social-signing-key.pem");
        if (File.Exists(file))
        {
            key.ImportFromPem(File.ReadAllText(file));
            return key;
        }
        key.GenerateKey(ECCurve.NamedCurves.nistP256);
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var writer = new StreamWriter(file, options))
            writer.Write(key.ExportPkcs8PrivateKeyPem());
        log.LogWarning("Made a development signing key in {File}; set Signing:PrivateKey or Signing:PrivateKeyFile in production", file);
        return key;
    }
}
