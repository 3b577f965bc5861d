namespace Murvo.Features.Places.Delivery;

/// <summary>One street found at the device's position: the form's fields as the lookup fills them.</summary>
public sealed class Address_dic
{
    public string rua { get; set; } = "";
    public string bairro { get; set; } = "";
    public string cidade { get; set; } = "";
    public string estado { get; set; } = "";
    public string pais { get; set; } = "";
    public string complemento { get; set; } = "";
    public string numero { get; set; } = "";
    public string cep { get; set; } = "";
}
