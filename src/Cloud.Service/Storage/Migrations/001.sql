-- 1: first schema. Times are Unix milliseconds (UTC).
CREATE TABLE meta (key TEXT PRIMARY KEY, value TEXT NOT NULL);

CREATE TABLE accounts (
    player_id TEXT PRIMARY KEY,
    created INTEGER NOT NULL,
    last_login INTEGER,
    display_name TEXT UNIQUE,
    username TEXT UNIQUE COLLATE NOCASE,
    email TEXT UNIQUE COLLATE NOCASE,
    password_hash TEXT,
    avatar_url TEXT,
    language TEXT,
    profile_version INTEGER NOT NULL DEFAULT 0,
    banned INTEGER NOT NULL DEFAULT 0,
    data_version INTEGER NOT NULL DEFAULT 0,
    readonly_version INTEGER NOT NULL DEFAULT 0,
    entity_id TEXT NOT NULL
);

CREATE TABLE identities (
    kind TEXT NOT NULL,
    external_id TEXT NOT NULL,
    player_id TEXT NOT NULL REFERENCES accounts(player_id),
    PRIMARY KEY (kind, external_id)
);
CREATE UNIQUE INDEX identities_player ON identities(player_id, kind);

CREATE TABLE sessions (
    ticket_hash TEXT PRIMARY KEY,
    player_id TEXT NOT NULL REFERENCES accounts(player_id),
    created INTEGER NOT NULL
);

CREATE TABLE user_data (
    player_id TEXT NOT NULL REFERENCES accounts(player_id),
    key TEXT NOT NULL,
    value TEXT NOT NULL,
    permission TEXT NOT NULL,
    updated INTEGER NOT NULL,
    PRIMARY KEY (player_id, key)
);

CREATE TABLE readonly_data (
    player_id TEXT NOT NULL REFERENCES accounts(player_id),
    key TEXT NOT NULL,
    value TEXT NOT NULL,
    permission TEXT NOT NULL,
    updated INTEGER NOT NULL,
    PRIMARY KEY (player_id, key)
);

CREATE TABLE title_data (key TEXT PRIMARY KEY, value TEXT NOT NULL);

CREATE TABLE catalog_items (
    catalog_version TEXT NOT NULL,
    item_id TEXT NOT NULL,
    position INTEGER NOT NULL,
    json TEXT NOT NULL,
    PRIMARY KEY (catalog_version, item_id)
);

CREATE TABLE stores (
    catalog_version TEXT NOT NULL,
    store_id TEXT NOT NULL,
    json TEXT NOT NULL,
    PRIMARY KEY (catalog_version, store_id)
);

CREATE TABLE title_news (
    news_id TEXT PRIMARY KEY,
    position INTEGER NOT NULL,
    title TEXT NOT NULL,
    body TEXT NOT NULL,
    timestamp INTEGER NOT NULL
);

CREATE TABLE currency_config (
    code TEXT PRIMARY KEY,
    initial INTEGER NOT NULL,
    recharge_max INTEGER,
    recharge_seconds INTEGER
);

CREATE TABLE currencies (
    player_id TEXT NOT NULL REFERENCES accounts(player_id),
    code TEXT NOT NULL,
    balance INTEGER NOT NULL,
    recharge_since INTEGER,
    PRIMARY KEY (player_id, code)
);

CREATE TABLE inventory (
    instance_id TEXT PRIMARY KEY,
    player_id TEXT NOT NULL REFERENCES accounts(player_id),
    item_id TEXT NOT NULL,
    item_class TEXT,
    catalog_version TEXT,
    display_name TEXT,
    purchase_date INTEGER NOT NULL,
    remaining_uses INTEGER,
    unit_currency TEXT,
    unit_price INTEGER NOT NULL DEFAULT 0,
    custom_data TEXT,
    seq INTEGER NOT NULL
);
CREATE INDEX inventory_player ON inventory(player_id, seq);

CREATE TABLE statistic_config (name TEXT PRIMARY KEY, aggregation TEXT NOT NULL);

CREATE TABLE statistics (
    name TEXT NOT NULL,
    player_id TEXT NOT NULL REFERENCES accounts(player_id),
    value INTEGER NOT NULL,
    updated INTEGER NOT NULL,
    PRIMARY KEY (name, player_id)
);
CREATE INDEX statistics_board ON statistics(name, value DESC, updated, player_id);

CREATE TABLE tags (
    player_id TEXT NOT NULL REFERENCES accounts(player_id),
    tag TEXT NOT NULL,
    seq INTEGER NOT NULL,
    PRIMARY KEY (player_id, tag)
);

CREATE TABLE friends (
    player_id TEXT NOT NULL REFERENCES accounts(player_id),
    friend_id TEXT NOT NULL REFERENCES accounts(player_id),
    tags TEXT NOT NULL DEFAULT '[]',
    PRIMARY KEY (player_id, friend_id)
);

CREATE TABLE player_events (
    event_id INTEGER PRIMARY KEY AUTOINCREMENT,
    player_id TEXT NOT NULL,
    name TEXT NOT NULL,
    body TEXT,
    timestamp INTEGER NOT NULL
);
