/*
 * Identifies a sticker; an unset field reads NewsPaper, not "none".
 */
namespace Vantorix.Persistence.SharedTypes;

public enum StickerName
{
    NewsPaper = 0,
    BirthCertificate = 1,
    CityMap = 2,
    FileCabinet = 3,
    Key = 4,
    MedicalRecord = 5,
}
