CREATE TABLE players (
    context_id         INTEGER PRIMARY KEY AUTOINCREMENT,
    player_id          TEXT    NOT NULL UNIQUE,
    name               TEXT    NOT NULL,
    country            TEXT    NOT NULL,
    coins              INTEGER NOT NULL CHECK (coins >= 0),
    diamonds           INTEGER NOT NULL CHECK (diamonds >= 0),
    score              INTEGER NOT NULL,
    race_score         INTEGER NOT NULL,
    race_wins          INTEGER NOT NULL,
    race_num           INTEGER NOT NULL,
    champion_boxes     INTEGER NOT NULL,
    guide_id           INTEGER NOT NULL,
    item_use_id        INTEGER NOT NULL,
    free_box_ready_at  INTEGER NOT NULL,
    score_box_ready_at INTEGER NOT NULL,
    renamed_at         INTEGER NOT NULL,
    created_at         INTEGER NOT NULL
);
-- Context ids start at 100000001.
INSERT INTO sqlite_sequence (name, seq) VALUES ('players', 100000000);

CREATE TABLE cards (
    player_id TEXT    NOT NULL,
    card_id   INTEGER NOT NULL,
    level     INTEGER NOT NULL,
    num       INTEGER NOT NULL CHECK (num >= 0),
    state     INTEGER NOT NULL,
    PRIMARY KEY (player_id, card_id)
);

CREATE TABLE boxes (
    player_id TEXT    NOT NULL,
    pos       INTEGER NOT NULL,
    box_id    INTEGER NOT NULL,
    state     INTEGER NOT NULL,
    unlock_at INTEGER NOT NULL,
    PRIMARY KEY (player_id, pos)
);

CREATE TABLE applied_requests (
    player_id  TEXT    NOT NULL,
    signature  TEXT    NOT NULL,
    reply      TEXT    NOT NULL,
    applied_at INTEGER NOT NULL,
    PRIMARY KEY (player_id, signature)
);
CREATE INDEX applied_requests_age ON applied_requests (player_id, applied_at);
