-- The catalogue of save slots and playable databases, as it is shipped. Column order is the file format.

-- One row a save slot. Season, Day and Status are the career's clock.
CREATE TABLE GameData (
    Code INTEGER PRIMARY KEY,
    Used INTEGER NOT NULL DEFAULT 0,
    TeamName TEXT NOT NULL DEFAULT '',
    GameID TEXT NOT NULL DEFAULT '',
    Season INTEGER NOT NULL DEFAULT 0,
    Day INTEGER NOT NULL DEFAULT 0,
    Status INTEGER NOT NULL DEFAULT 0,
    MaillotType INTEGER NOT NULL DEFAULT 0,
    MaillotC1 TEXT NOT NULL DEFAULT '',
    MaillotC2 TEXT NOT NULL DEFAULT '',
    CulotteType INTEGER NOT NULL DEFAULT 0,
    CulotteC1 TEXT NOT NULL DEFAULT '',
    CulotteC2 TEXT NOT NULL DEFAULT '',
    Country INTEGER NOT NULL DEFAULT 0,
    UsedDB INTEGER NOT NULL DEFAULT 0,
    LastSave TEXT NOT NULL DEFAULT '',
    ManagerName TEXT NOT NULL DEFAULT '',
    ManagerSurname TEXT NOT NULL DEFAULT ''
);
INSERT INTO GameData (Code) VALUES (1), (2), (3);

CREATE TABLE DBData (
    Code INTEGER PRIMARY KEY,
    Available INTEGER NOT NULL DEFAULT 0,
    Name TEXT NOT NULL DEFAULT '',
    User TEXT NOT NULL DEFAULT '',
    FileName TEXT NOT NULL DEFAULT '',
    Description TEXT NOT NULL DEFAULT ''
);
INSERT INTO DBData VALUES
    (1, 1, 'Women', 'Brivelo', 'DefaultF.DB', 'The women''s peloton: 40 teams and a season of 74 races.'),
    (2, 1, 'Men', 'Brivelo', 'Default.DB', 'The men''s peloton: 40 teams and a season of 74 races.'),
    (3, 0, '', '', 'Custom3.DB', ''),
    (4, 0, '', '', 'Custom4.DB', '');

CREATE TABLE VersionDB (
    Version INTEGER NOT NULL DEFAULT 0
);
INSERT INTO VersionDB VALUES (1);

-- The player's level across careers.
CREATE TABLE UserData (
    Level INTEGER NOT NULL DEFAULT 0
);
INSERT INTO UserData VALUES (1);
